using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// Collects coloured flat facets, then welds them into a mesh whose normals are smooth across
/// shallow folds and hard across sharp ones: panels read as curved, creases stay crisp.
/// </summary>
internal sealed class FacetBuilder
{
    private readonly List<Vector3> _corners = new();
    private readonly List<Rgba> _colors = new();

    public int FacetCount => _colors.Count;

    /// <summary>A triangle facing <paramref name="outward"/>, whichever order its corners come in.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        _corners.Add(a);
        _corners.Add(b);
        _corners.Add(c);
        _colors.Add(color);
    }

    /// <summary>A quad a-b-c-d around its rim, split along a-c.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Vector3 outward)
    {
        Triangle(a, b, c, color, outward);
        Triangle(a, c, d, color, outward);
    }

    /// <summary>A convex polygon as a fan.</summary>
    public void Polygon(ReadOnlySpan<Vector3> rim, Rgba color, Vector3 outward)
    {
        for (var i = 1; i + 1 < rim.Length; i++) Triangle(rim[0], rim[i], rim[i + 1], color, outward);
    }

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null)
    {
        var turn = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), turn);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), turn);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, N(1, 0, 0));
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), color, N(-1, 0, 0));
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), color, N(0, 1, 0));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, N(0, -1, 0));
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, N(0, 0, 1));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color, N(0, 0, -1));
    }

    /// <summary>
    /// The mesh, with corners that share a place and a colour welded where their facets meet at
    /// less than <paramref name="smoothDegrees"/>.
    /// </summary>
    public Mesh ToMesh(string name, float smoothDegrees = 30f)
    {
        var facetNormals = new Vector3[_colors.Count];
        for (var f = 0; f < facetNormals.Length; f++)
        {
            var a = _corners[f * 3];
            facetNormals[f] = Vector3.Cross(_corners[f * 3 + 1] - a, _corners[f * 3 + 2] - a);
        }
        var cosLimit = MathF.Cos(smoothDegrees * MathF.PI / 180f);
        var byPlace = new Dictionary<(int, int, int, Rgba), List<int>>();
        for (var i = 0; i < _corners.Count; i++)
        {
            var key = (Quantise(_corners[i].X), Quantise(_corners[i].Y), Quantise(_corners[i].Z), _colors[i / 3]);
            if (!byPlace.TryGetValue(key, out var list)) byPlace[key] = list = new List<int>();
            list.Add(i);
        }

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Rgba>();
        var indices = new ushort[_corners.Count];
        foreach (var (key, group) in byPlace)
        {
            // Each corner's normal sums the facets at its place that bend less than the limit from its own.
            var welded = new List<(Vector3 Normal, int Index)>();
            foreach (var corner in group)
            {
                var own = Vector3.Normalize(facetNormals[corner / 3]);
                var sum = Vector3.Zero;
                foreach (var other in group)
                {
                    var n = facetNormals[other / 3];
                    if (Vector3.Dot(own, Vector3.Normalize(n)) >= cosLimit) sum += n;
                }
                var normal = Vector3.Normalize(sum);
                var index = welded.FindIndex(w => Vector3.Dot(w.Normal, normal) > 0.9999f);
                if (index < 0)
                {
                    index = positions.Count;
                    positions.Add(_corners[corner]);
                    normals.Add(normal);
                    colors.Add(key.Item4);
                    welded.Add((normal, index));
                }
                else index = welded[index].Index;
                indices[corner] = (ushort)index;
            }
        }
        return new Mesh(positions.ToArray(), normals.ToArray(), new Vector2[positions.Count], indices, colors.ToArray(), name);
    }

    private static int Quantise(float v) => (int)MathF.Round(v * 2000f);
}
