using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Vehicles.Damage;

/// <summary>
/// Vertex positions of one body panel that dent in place and can be put back. <paramref name="changed"/>
/// runs after every change, for the drawn mesh to pick the new positions up.
/// </summary>
public sealed class DentableMesh(Transform transform, Vector3[] positions, Action? changed = null)
{
    private readonly Vector3[] _original = (Vector3[])positions.Clone();
    // Where the vertices rest before dents: as made, or as a crush left them.
    private readonly Vector3[] _rest = (Vector3[])positions.Clone();

    public Transform Transform { get; } = transform;
    public Vector3[] Positions { get; } = positions;
    public bool IsDented { get; private set; }
    /// <summary>Vertex positions as the panel was made, in its own space.</summary>
    public ReadOnlySpan<Vector3> Original => _original;

    /// <summary>Dents around a world point by a world vector; false when no vertex is near enough.</summary>
    public bool Dent(Vector3 worldPoint, Vector3 worldDamage, float radius, float maxDent)
    {
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal)) return false;
        var point = Vector3.Transform(worldPoint, toLocal);
        var damage = Vector3.TransformNormal(worldDamage, toLocal);
        // The dent is sized in world metres; a scaled panel needs it in its own units.
        var scale = damage.Length() / MathF.Max(1e-6f, worldDamage.Length());
        if (!MeshDenter.Dent(Positions, _rest, point, damage, radius * scale, maxDent * scale)) return false;
        IsDented = true;
        changed?.Invoke();
        return true;
    }

    /// <summary>
    /// The drawn mesh of <paramref name="renderer"/>, copied first: car models share meshes, and one
    /// car's dent must not show on the others.
    /// </summary>
    public static DentableMesh? For(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } shared) return null;
        var own = new Mesh((Vector3[])shared.Positions.Clone(), (Vector3[])shared.Normals.Clone(), shared.Uvs, shared.Indices,
            shared.Colors, shared.Name);
        renderer.Mesh = own;
        return new DentableMesh(renderer.Transform, own.Positions, () =>
        {
            own.RecalculateNormals();
            own.MarkVerticesChanged();
        });
    }

    /// <summary>
    /// Moves the panel's resting shape to as made + <paramref name="offsets"/> (one per vertex, its own
    /// space), carrying the dents along.
    /// </summary>
    public void Reshape(ReadOnlySpan<Vector3> offsets)
    {
        if (offsets.Length != _original.Length) throw new ArgumentException($"{offsets.Length} offsets for {_original.Length} vertices.", nameof(offsets));
        for (var i = 0; i < offsets.Length; i++)
        {
            var rest = _original[i] + offsets[i];
            Positions[i] += rest - _rest[i];
            _rest[i] = rest;
        }
        IsDented = true;
        changed?.Invoke();
    }

    public void Restore()
    {
        if (!IsDented) return;
        _original.CopyTo(Positions, 0);
        _original.CopyTo(_rest, 0);
        IsDented = false;
        changed?.Invoke();
    }
}
