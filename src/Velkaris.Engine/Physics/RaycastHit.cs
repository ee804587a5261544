using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>Where a ray met a collider: world point and surface normal, distance along the ray.</summary>
public readonly struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
    public float Distance { get; } = distance;
    /// <summary>Null only in a default value (no hit).</summary>
    public Collider Collider { get; } = collider;
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    public override string ToString() => Collider is null ? "no hit" : $"{Collider.GameObject.Name} at {Point} ({Distance:0.###} m)";
}
