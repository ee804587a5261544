/*
 * Gathers the vertex and index lists that ToMesh turns into a Mesh. Vertex appends to the parallel
 * lists and returns the new index, which Triangle and Quad then refer to. FlatQuad, FlatTriangle
 * and Grid do both steps themselves and can be called repeatedly on one writer, as each starts
 * from the current vertex count.
 */
using System.Numerics;

namespace Velkaris.Engine.Rendering;

/// <summary>Collects vertices and triangles while a shape is generated.</summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    /// <summary>
    /// Null without colours; Vertex then drops the colour it is given, and the mesh gets none.
    /// </summary>
    private readonly List<Rgba>? _colors;
    private readonly List<ushort> _indices = new();

    public MeshWriter(bool withColors = false) => _colors = withColors ? new List<Rgba>() : null;

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv) => Vertex(position, normal, uv, Rgba.White);

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Rgba color)
    {
        if (_positions.Count >= Mesh.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors?.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>cross(b − a, c − a) is the outside.</summary>
    public void Triangle(int a, int b, int c)
    {
        // Indices are cut to 16 bits without a check, so pass only those that Vertex has returned.
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners go round the edge in order; the quad is split along a–c.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A hard-edged quad with its own vertices; the normal comes from the winding.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Only a, b and c set the normal, so they must not lie on one line, and d should lie in
        // their plane.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var first = Vertex(a, n, new Vector2(0, 0));
        Vertex(b, n, new Vector2(1, 0));
        Vertex(c, n, new Vector2(1, 1));
        Vertex(d, n, new Vector2(0, 1));
        Quad(first, first + 1, first + 2, first + 3);
    }

    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var first = Vertex(a, n, new Vector2(0, 0));
        Vertex(b, n, new Vector2(1, 0));
        Vertex(c, n, new Vector2(0, 1));
        Triangle(first, first + 1, first + 2);
    }

    /// <summary>A (segU+1)×(segV+1) vertex grid; cross(u, v) must point outside.</summary>
    public void Grid(Vector3 origin, Vector3 u, Vector3 v, int segU, int segV, Func<Vector3, (Vector3 Position, Vector3 Normal)>? shape = null)
    {
        var flatNormal = Vector3.Normalize(Vector3.Cross(u, v));
        var first = VertexCount;
        for (var j = 0; j <= segV; j++)
        for (var i = 0; i <= segU; i++)
        {
            float s = (float)i / segU, t = (float)j / segV;
            var p = origin + u * s + v * t;
            // A shape replaces position and normal, while the texture coordinates stay those of
            // the flat grid.
            var (position, normal) = shape is null ? (p, flatNormal) : shape(p);
            Vertex(position, normal, new Vector2(s, t));
        }
        var row = segU + 1;
        for (var j = 0; j < segV; j++)
        for (var i = 0; i < segU; i++)
        {
            // Rows run along u. With segU = 2 a row holds 3 vertices, so cell (1, 1) joins 4, 5, 8
            // and 7, counted from first.
            var a = first + j * row + i;
            Quad(a, a + 1, a + 1 + row, a + row);
        }
    }

    public Mesh ToMesh(string name) =>
        new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors?.ToArray(), name);
}
