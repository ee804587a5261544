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

    public Transform Transform { get; } = transform;
    public Vector3[] Positions { get; } = positions;
    public bool IsDented { get; private set; }

    /// <summary>Dents around a world point by a world vector; false when no vertex is near enough.</summary>
    public bool Dent(Vector3 worldPoint, Vector3 worldDamage, float radius, float maxDent)
    {
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal)) return false;
        var point = Vector3.Transform(worldPoint, toLocal);
        var damage = Vector3.TransformNormal(worldDamage, toLocal);
        // The dent is sized in world metres; a scaled panel needs it in its own units.
        var scale = damage.Length() / MathF.Max(1e-6f, worldDamage.Length());
        if (!MeshDenter.Dent(Positions, _original, point, damage, radius * scale, maxDent * scale)) return false;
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

    public void Restore()
    {
        if (!IsDented) return;
        _original.CopyTo(Positions, 0);
        IsDented = false;
        changed?.Invoke();
    }
}
