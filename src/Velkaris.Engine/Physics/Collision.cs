using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>A contact report, delivered on the first step two bodies touch.</summary>
public sealed class Collision
{
    public required GameObject GameObject { get; init; }
    public required Collider Collider { get; init; }
    public required IReadOnlyList<ContactPoint> Contacts { get; init; }
    /// <summary>The other body's velocity relative to ours, taken before the solver acts.</summary>
    public Vector3 RelativeVelocity { get; init; }
    public bool OtherIsStatic => GameObject.IsStatic;
}
