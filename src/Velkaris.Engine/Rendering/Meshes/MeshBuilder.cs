using System.Numerics;

namespace Velkaris.Engine.Rendering;

/// <summary>Generated low-poly shapes, centred on the origin unless told otherwise.</summary>
public static partial class MeshBuilder
{
    // Each face: outward normal, then u and v with cross(u, v) = normal.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>A box; <paramref name="subdivisions"/> splits every face into a grid so that it can dent.</summary>
    public static Mesh Box(Vector3 size, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var w = new MeshWriter();
        foreach (var (n, u, v) in BoxFaces)
            w.Grid((n - u - v) * 0.5f * size, u * size, v * size, subdivisions, subdivisions);
        return w.ToMesh("box");
    }

    public static Mesh Box(float x, float y, float z, int subdivisions = 1) => Box(new Vector3(x, y, z), subdivisions);

    /// <summary>A box whose faces are split so that no triangle edge is longer than <paramref name="maxEdge"/>, for lighting that follows the vertices.</summary>
    public static Mesh TiledBox(Vector3 size, float maxEdge)
    {
        var w = new MeshWriter();
        foreach (var (n, u, v) in BoxFaces)
        {
            Vector3 su = u * size, sv = v * size;
            w.Grid((n - u - v) * 0.5f * size, su, sv, Cells(su.Length(), maxEdge), Cells(sv.Length(), maxEdge));
        }
        return w.ToMesh("tiled box");
    }

    /// <summary>A <see cref="Plane"/> split so that no triangle edge is longer than <paramref name="maxEdge"/>.</summary>
    public static Mesh TiledPlane(float width, float depth, float maxEdge) => Plane(width, depth, Cells(width, maxEdge), Cells(depth, maxEdge));

    /// <summary>
    /// A flat rectangle from <paramref name="origin"/> along <paramref name="u"/> and <paramref name="v"/> (its face
    /// towards cross(u, v), texture coordinates 0–1 along each), split so that no triangle edge is longer than <paramref name="maxEdge"/>.
    /// </summary>
    public static Mesh TiledRectangle(Vector3 origin, Vector3 u, Vector3 v, float maxEdge)
    {
        var w = new MeshWriter();
        w.Grid(origin, u, v, Cells(u.Length(), maxEdge), Cells(v.Length(), maxEdge));
        return w.ToMesh("rectangle");
    }

    // A cell's diagonal is an edge too: square cells of maxEdge/√2 keep it within maxEdge.
    private static int Cells(float length, float maxEdge)
    {
        if (!(maxEdge > 0f)) throw new ArgumentOutOfRangeException(nameof(maxEdge), maxEdge, "The longest edge must be positive.");
        return Math.Max(1, (int)MathF.Ceiling(length / (maxEdge * MathF.Sqrt(0.5f)) - 1e-4f));
    }

    /// <summary>A box whose edges are rounded with <paramref name="radius"/> in <paramref name="segments"/> steps.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        var half = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = Math.Max(1, segments);
        var inner = half - new Vector3(radius);
        var cells = segments * 2 + 1;
        var w = new MeshWriter();
        foreach (var (n, u, v) in BoxFaces)
            w.Grid((n - u - v) * half, u * size, v * size, cells, cells, p => RoundCorner(BandSpaced(p, half, radius, segments), inner, radius));
        return w.ToMesh("rounded box");
    }

    /// <summary>Moves evenly spaced grid points so that <paramref name="segments"/> of them sit in each rounded band.</summary>
    private static Vector3 BandSpaced(Vector3 p, Vector3 half, float radius, int segments)
    {
        return new Vector3(Spaced(p.X, half.X), Spaced(p.Y, half.Y), Spaced(p.Z, half.Z));

        float Spaced(float c, float h)
        {
            if (h <= 0f) return c;
            var cells = segments * 2 + 1;
            var step = MathF.Round((c + h) / (2 * h) * cells);
            if (step <= segments) return -h + radius * step / segments;
            if (step >= cells - segments) return h - radius * (cells - step) / segments;
            return c;
        }
    }

    private static (Vector3, Vector3) RoundCorner(Vector3 p, Vector3 inner, float radius)
    {
        var core = Vector3.Clamp(p, -inner, inner);
        var offset = p - core;
        var len = offset.Length();
        if (len < 1e-6f) return (p, FaceNormal(p, inner));
        var n = offset / len;
        return (core + n * radius, n);
    }

    private static Vector3 FaceNormal(Vector3 p, Vector3 inner)
    {
        var d = Vector3.Abs(p) - inner;
        if (d.X >= d.Y && d.X >= d.Z) return new Vector3(MathF.Sign(p.X), 0, 0);
        if (d.Y >= d.Z) return new Vector3(0, MathF.Sign(p.Y), 0);
        return new Vector3(0, 0, MathF.Sign(p.Z));
    }

    /// <summary>A flat rectangle facing +y at y = 0, split into a grid.</summary>
    public static Mesh Plane(float width, float depth, int segmentsX = 1, int segmentsZ = 1)
    {
        var w = new MeshWriter();
        w.Grid(new Vector3(-width * 0.5f, 0, -depth * 0.5f), Vector3.UnitZ * depth, Vector3.UnitX * width, Math.Max(1, segmentsZ), Math.Max(1, segmentsX));
        return w.ToMesh("plane");
    }

    /// <summary>
    /// A flat rectangle facing +y at y = 0, <paramref name="width"/> by <paramref name="depth"/> round its
    /// centre, with a rectangular hole from <paramref name="holeMin"/> to <paramref name="holeMax"/> (x, z):
    /// ground that something else covers there need not be drawn under it. Split so that no triangle edge
    /// is longer than <paramref name="maxEdge"/> (none by default); every cell lies on one lattice, so no seam opens.
    /// </summary>
    public static Mesh PlaneWithHole(float width, float depth, Vector2 holeMin, Vector2 holeMax, float maxEdge = float.PositiveInfinity)
    {
        float hx = width * 0.5f, hz = depth * 0.5f;
        if (!(holeMin.X > -hx && holeMin.X < holeMax.X && holeMax.X < hx && holeMin.Y > -hz && holeMin.Y < holeMax.Y && holeMax.Y < hz))
            throw new ArgumentOutOfRangeException(nameof(holeMin), $"The hole {holeMin}–{holeMax} must lie inside the {width}×{depth} plane.");
        var xs = Lattice([-hx, holeMin.X, holeMax.X, hx], maxEdge);
        var zs = Lattice([-hz, holeMin.Y, holeMax.Y, hz], maxEdge);
        var w = new MeshWriter();
        foreach (var x in xs)
        foreach (var z in zs)
            w.Vertex(new Vector3(x, 0, z), Vector3.UnitY, new Vector2((z + hz) / depth, (x + hx) / width));
        // Wound as Plane winds its grid: z runs along a row, x from row to row.
        var row = zs.Count;
        for (var j = 0; j + 1 < xs.Count; j++)
        for (var i = 0; i + 1 < row; i++)
        {
            float midX = (xs[j] + xs[j + 1]) * 0.5f, midZ = (zs[i] + zs[i + 1]) * 0.5f;
            if (midX > holeMin.X && midX < holeMax.X && midZ > holeMin.Y && midZ < holeMax.Y) continue;
            var a = j * row + i;
            w.Quad(a, a + 1, a + row + 1, a + row);
        }
        return w.ToMesh("plane with hole");
    }

    // Each span between the given stops split into equal cells within maxEdge, the stops kept.
    private static List<float> Lattice(ReadOnlySpan<float> stops, float maxEdge)
    {
        var points = new List<float> { stops[0] };
        for (var k = 0; k + 1 < stops.Length; k++)
        {
            var length = stops[k + 1] - stops[k];
            var cells = float.IsPositiveInfinity(maxEdge) ? 1 : Cells(length, maxEdge);
            for (var c = 1; c < cells; c++) points.Add(stops[k] + length * c / cells);
            points.Add(stops[k + 1]);
        }
        return points;
    }

    /// <summary>
    /// A ramp: <paramref name="size"/>.X wide, rising from nothing at −z to <paramref name="size"/>.Y high at +z,
    /// <paramref name="size"/>.Z long; its base sits at y = 0.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        float x = size.X * 0.5f, h = size.Y, z = size.Z * 0.5f;
        Vector3 a = new(-x, 0, -z), b = new(x, 0, -z), c = new(x, h, z), d = new(-x, h, z), e = new(-x, 0, z), f = new(x, 0, z);
        var w = new MeshWriter();
        w.FlatQuad(a, d, c, b);
        w.FlatQuad(e, f, c, d);
        w.FlatQuad(a, b, f, e);
        w.FlatTriangle(b, c, f);
        w.FlatTriangle(a, e, d);
        return w.ToMesh("wedge");
    }
}
