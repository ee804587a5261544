using System.Numerics;
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Engine.Rendering;

/// <summary>
/// Triangles kept on the CPU; uploaded when first drawn in a window. Triangles are wound so that
/// cross(b − a, c − a) points out of the surface. Vertex contents may change (dents): call
/// <see cref="MarkVerticesChanged"/> afterwards. Main thread only.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit on the GPU.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Rgba[]? colors = null, string name = "mesh")
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {positions.Length}.");
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException("Every vertex stream needs one entry per position.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.");
        foreach (var index in indices)
            if (index >= positions.Length) throw new ArgumentException($"Index {index} is outside the {positions.Length} vertices.");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Name = name;
        Bounds = Bounds.Of(positions);
    }

    public string Name { get; set; }
    /// <summary>Vertex positions; edit in place, then <see cref="MarkVerticesChanged"/>.</summary>
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>Per-vertex colours multiplied with the material colour; null draws white.</summary>
    public Rgba[]? Colors { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    public Bounds Bounds { get; private set; }
    /// <summary>Grows on each <see cref="MarkVerticesChanged"/>, so the GPU copy knows it is stale.</summary>
    public int Version { get; private set; }

    internal GpuMesh? Gpu;
    private (float Edge, float NormalDot) _sampling = (-1f, 1f);
    private int _samplingVersion;

    /// <summary>The longest triangle edge, in the mesh's own units: how coarsely it samples anything that varies across it.</summary>
    public float LongestEdge => Sampling().Edge;

    /// <summary>The least cosine between two vertex normals of one triangle: 1 where every face is flat.</summary>
    public float LeastNormalDot => Sampling().NormalDot;

    private (float Edge, float NormalDot) Sampling()
    {
        if (_sampling.Edge >= 0f && _samplingVersion == Version) return _sampling;
        float longest = 0f, least = 1f;
        for (var i = 0; i < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(Positions[a], Positions[b]),
                MathF.Max(Vector3.DistanceSquared(Positions[b], Positions[c]), Vector3.DistanceSquared(Positions[c], Positions[a]))));
            least = MathF.Min(least, MathF.Min(Vector3.Dot(Normals[a], Normals[b]), MathF.Min(Vector3.Dot(Normals[b], Normals[c]), Vector3.Dot(Normals[c], Normals[a]))));
        }
        _sampling = (MathF.Sqrt(longest), least);
        _samplingVersion = Version;
        return _sampling;
    }

    /// <summary>Refreshes the bounds and has the GPU copy of positions, normals and colours re-sent before the next draw.</summary>
    public void MarkVerticesChanged()
    {
        Bounds = Bounds.Of(Positions);
        Version++;
    }

    /// <summary>Smooth normals from the triangles, weighted by area; vertices shared by faces are averaged.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (var i = 0; i < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (var i = 0; i < Normals.Length; i++)
        {
            var len = Normals[i].Length();
            Normals[i] = len > 1e-12f ? Normals[i] / len : Vector3.UnitY;
        }
    }
}
