using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>A contact report, delivered on the main thread after the first step two bodies touch.</summary>
public sealed class Collision
{
    /// <summary>The other side: its body's object, or the static collider's own object.</summary>
    public required GameObject GameObject { get; init; }
    public required Collider Collider { get; init; }
    /// <summary>The other side's body; null for static scenery.</summary>
    public Rigidbody? Rigidbody { get; init; }
    public required IReadOnlyList<ContactPoint> Contacts { get; init; }
    /// <summary>The other body's velocity relative to ours at the contact, taken before the solver acts.</summary>
    public Vector3 RelativeVelocity { get; init; }
    public bool OtherIsStatic => GameObject.IsStatic;
}
