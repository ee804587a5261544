using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>
/// One Jitter body and what the engine keeps beside it: the component that owns it, its colliders
/// and the poses used for teleport detection and interpolation. Main thread, except the read-only
/// lookups the collision filters make during a step.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly List<Collider> _colliders = new();

    public PhysicsBody(int id, RigidBody body, GameObject gameObject, Rigidbody? owner)
    {
        Id = id;
        Body = body;
        GameObject = gameObject;
        Owner = owner;
        body.Tag = this;
    }

    /// <summary>Every body in an engine world carries its PhysicsBody; the world's null body never collides.</summary>
    public static PhysicsBody Of(RigidBody body) => (PhysicsBody)body.Tag!;

    public int Id { get; }
    public RigidBody Body { get; }
    /// <summary>Where reports go: the Rigidbody's object, or the static collider's own object.</summary>
    public GameObject GameObject { get; }
    public Transform Transform => GameObject.Transform;
    /// <summary>Null for the body of one static collider.</summary>
    public Rigidbody? Owner { get; }
    public bool IsMoving => Owner is not null;
    public IReadOnlyList<Collider> Colliders => _colliders;
    public bool IsRemoved { get; set; }

    public int TriggerCount;
    /// <summary>Jointed partners this body must not collide with.</summary>
    public int IgnoreCount;
    /// <summary>Object-local point the body turns about; the Jitter body sits there.</summary>
    public Vector3 CenterOfMass;

    /// <summary>The transform pose last synced: local for a moving body, world for static scenery.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    public Transform? SyncedParent;
    public PhysicsBody? ParentBody;
    public int Depth;
    public bool TeleportedThisStep;

    /// <summary>Object pose before the last step, for interpolation.</summary>
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;

    /// <summary>Velocities before the solver ran, for contact reports.</summary>
    public Vector3 PreVelocity;
    public Vector3 PreAngularVelocity;

    public void Add(Collider collider)
    {
        _colliders.Add(collider);
        if (collider.IsTrigger) TriggerCount++;
    }

    public void Remove(Collider collider)
    {
        if (!_colliders.Remove(collider)) return;
        if (collider.IsTrigger) TriggerCount--;
    }

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (_colliders.Count == 1) return _colliders[0];
        foreach (var c in _colliders)
            if (c.Owns(shape)) return c;
        return null;
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        foreach (var c in _colliders)
            if (c.Owns(shapeId)) return c;
        return null;
    }

    /// <summary>The object's origin in the physics pose (the Jitter body sits at the centre of mass).</summary>
    public void ReadObjectPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Body.Orientation;
        position = (Vector3)Body.Position - Vector3.Transform(CenterOfMass, rotation);
    }

    public void WriteObjectPose(Vector3 position, Quaternion rotation)
    {
        Body.Orientation = rotation;
        Body.Position = position + Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>Velocity of a world point of this body as it was before the solver ran.</summary>
    public Vector3 PreVelocityAt(Vector3 worldPoint) =>
        PreVelocity + Vector3.Cross(PreAngularVelocity, worldPoint - (Vector3)Body.Position);
}
