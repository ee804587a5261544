using System.Numerics;
using Velkaris.Engine.Core;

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

    public void Restore()
    {
        if (!IsDented) return;
        _original.CopyTo(Positions, 0);
        IsDented = false;
        changed?.Invoke();
    }
}
