using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velkaris.Engine.Physics;

/// <summary>
/// A static triangle mesh (ramps, terrain) from local vertices and index triples. A triangle faces
/// the side from which its corners run counter-clockwise; rays hit front faces only. Always static,
/// even under a Rigidbody.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    internal override bool StaticOnly => true;

    /// <summary>Copies the mesh; degenerate triangles are skipped.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triples.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), i, "Index outside the vertices.");
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        Rebuild();
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0) return;
        var placed = new JVector[_vertices.Length];
        var offset = placement.Offset + Vector3.Transform(Center * placement.Scale, placement.Rotation);
        for (var i = 0; i < _vertices.Length; i++)
            placed[i] = offset + Vector3.Transform(_vertices[i] * placement.Scale, placement.Rotation);
        var mesh = new TriangleMesh(placed, _indices, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
