/*
 * Builds cylinders, spheres and capsules from rings of vertices. Cylinder makes its side and caps
 * along Y and turns every point and normal with AxisTurn as it writes them. Sphere and Capsule
 * both go through RoundBody, which stacks rows from the top pole to the bottom and joins
 * neighbouring rows with quads. Ring supplies the circle for all of them, so they share one
 * direction of travel, and the windings depend on it.
 */
using System.Numerics;

namespace Velkaris.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>A cylinder of <paramref name="length"/> along <paramref name="axis"/> (wheels lie along X), capped at both ends.</summary>
    public static Mesh Cylinder(float radius, float length, int segments = 16, Axis axis = Axis.Y)
    {
        segments = Math.Max(3, segments);
        var turn = AxisTurn(axis);
        var w = new MeshWriter();
        var h = length * 0.5f;
        var firstSide = w.VertexCount;
        // One column more than there are segments: the last repeats the first position with u = 1,
        // so the texture does not run backwards across the seam.
        for (var i = 0; i <= segments; i++)
        {
            var (x, z) = Ring(i, segments);
            var n = Vector3.Transform(new Vector3(x, 0, z), turn);
            w.Vertex(Vector3.Transform(new Vector3(x * radius, -h, z * radius), turn), n, new Vector2((float)i / segments, 0));
            w.Vertex(Vector3.Transform(new Vector3(x * radius, h, z * radius), turn), n, new Vector2((float)i / segments, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            // Vertices come in pairs, the −h end first and the +h end after it, so each column
            // advances by two.
            var bottom = firstSide + i * 2;
            w.Quad(bottom, bottom + 1, bottom + 3, bottom + 2);
        }
        Cap(w, radius, h, segments, turn, top: true);
        Cap(w, radius, -h, segments, turn, top: false);
        return w.ToMesh("cylinder");
    }

    private static void Cap(MeshWriter w, float radius, float y, int segments, Quaternion turn, bool top)
    {
        // The caps have vertices of their own because their normals point along the axis, which
        // keeps the rim a hard edge.
        var n = Vector3.Transform(top ? Vector3.UnitY : -Vector3.UnitY, turn);
        var center = w.Vertex(Vector3.Transform(new Vector3(0, y, 0), turn), n, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var (x, z) = Ring(i, segments);
            w.Vertex(Vector3.Transform(new Vector3(x * radius, y, z * radius), turn), n, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            int a = center + 1 + i, b = a + 1;
            // Ring runs from +X towards +Z, which is clockwise seen from above, so the top has to
            // reverse the order to face outwards.
            if (top) w.Triangle(center, b, a);
            else w.Triangle(center, a, b);
        }
    }

    public static Mesh Sphere(float radius, int rings = 10, int segments = 16) => RoundBody(radius, 0f, rings, segments, "sphere");

    /// <summary>A capsule <paramref name="height"/> tall overall (caps included) along Y.</summary>
    public static Mesh Capsule(float radius, float height, int rings = 8, int segments = 16) =>
        RoundBody(radius, MathF.Max(0f, height - 2 * radius), rings, segments, "capsule");

    /// <summary>A sphere split at its equator and pulled apart by <paramref name="stretch"/>.</summary>
    private static Mesh RoundBody(float radius, float stretch, int rings, int segments, string name)
    {
        // Rounded up to an even number so that one row falls exactly on the equator, where the
        // body is split: 5 becomes 6.
        rings = Math.Max(2, rings + rings % 2);
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        var rows = new List<(float Phi, float Offset)>();
        for (var j = 0; j <= rings; j++)
        {
            var phi = MathF.PI * j / rings;
            // A stretched body gets the equator twice, first raised and then lowered; the quads
            // between the two rows form the straight wall. With 8 rings that makes 10 rows instead
            // of 9.
            if (j == rings / 2 && stretch > 0f) rows.Add((phi, stretch * 0.5f));
            rows.Add((phi, j < rings / 2 || (j == rings / 2 && stretch <= 0f) ? stretch * 0.5f : -stretch * 0.5f));
        }
        var total = radius * 2 + stretch;
        foreach (var (phi, offset) in rows)
        for (var i = 0; i <= segments; i++)
        {
            var (x, z) = Ring(i, segments);
            var n = new Vector3(MathF.Sin(phi) * x, MathF.Cos(phi), MathF.Sin(phi) * z);
            var p = n * radius + new Vector3(0, offset, 0);
            // v follows height, 0 at the top and 1 at the bottom, so the straight wall takes its
            // due share of the texture.
            w.Vertex(p, n, new Vector2((float)i / segments, 1f - (p.Y + total * 0.5f) / total));
        }
        var stride = segments + 1;
        for (var r = 0; r < rows.Count - 1; r++)
        for (var i = 0; i < segments; i++)
        {
            int top = r * stride + i, bottom = top + stride;
            w.Quad(bottom, top, top + 1, bottom + 1);
        }
        return w.ToMesh(name);
    }

    /// <summary>
    /// A point on the unit circle; with 16 segments, i = 4 is a quarter turn and gives about (0,
    /// 1).
    /// </summary>
    private static (float X, float Z) Ring(int i, int segments)
    {
        var a = MathF.Tau * i / segments;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// Takes +Y to the positive end of the chosen axis. A rotation keeps the winding, so the
    /// triangles need no change.
    /// </summary>
    private static Quaternion AxisTurn(Axis axis) => axis switch
    {
        Axis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        Axis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };
}
