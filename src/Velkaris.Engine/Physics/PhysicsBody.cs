using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>
/// One Jitter body and what the engine keeps beside it: the component that owns it, its colliders
/// and the poses used for teleport detection and interpolation. Main thread, except the read-only
/// lookups the collision filters make during a step.
/// </summary>
internal sealed class PhysicsBody : ITransformObserver
{
    private readonly List<Collider> _colliders = new();
    private int _listenersCheckedAt = -1;
    private bool _hasCollisionListeners;

    public PhysicsBody(int id, RigidBody body, GameObject gameObject, Rigidbody? owner)
    {
        Id = id;
        Body = body;
        GameObject = gameObject;
        Transform = gameObject.Transform;
        Owner = owner;
        body.Tag = this;
        if (owner is not null) Transform.Observer = this;
    }

    /// <summary>Every body in an engine world carries its PhysicsBody; the world's null body never collides.</summary>
    public static PhysicsBody Of(RigidBody body) => (PhysicsBody)body.Tag!;

    public int Id { get; }
    public RigidBody Body { get; }
    /// <summary>Where reports go: the Rigidbody's object, or the static collider's own object.</summary>
    public GameObject GameObject { get; }
    /// <summary>Kept here: the per-step loops would otherwise miss the cache twice per body.</summary>
    public Transform Transform { get; }
    /// <summary>Null for the body of one static collider.</summary>
    public Rigidbody? Owner { get; }
    public bool IsMoving => Owner is not null;
    public IReadOnlyList<Collider> Colliders => _colliders;
    public bool IsRemoved { get; set; }

    public int TriggerCount;
    public int CrushCount;
    /// <summary>The body with crush zones this one hangs on by a joint, if any.</summary>
    public PhysicsBody? Carrier;
    /// <summary>Copies of the owner's flags, for the same reason.</summary>
    public bool Interpolate;
    public bool HasMoveTarget;
    /// <summary>Jointed partners this body must not collide with.</summary>
    public int IgnoreCount;
    /// <summary>Object-local point the body turns about; the Jitter body sits there.</summary>
    public Vector3 CenterOfMass;

    /// <summary>Game code set the transform of this moving body since the engine last synced it.</summary>
    public bool TransformSet;

    /// <summary>Static scenery's world pose when last synced; scenery may move with a parent that has no body.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    /// <summary>A moving body's parent when last synced, to notice re-parenting.</summary>
    public Transform? SyncedParent;
    public PhysicsBody? ParentBody;
    public int Depth;
    public bool TeleportedThisStep;
    /// <summary>Its broad phase box waits for a refresh before the next step.</summary>
    public bool BoundsStale;
    /// <summary>Moved along by this body's teleport: takes its motion at the next step, plus its own relative motion.</summary>
    public PhysicsBody? CarriedBy;
    public Vector3 CarriedVelocity;
    public Vector3 CarriedSpin;

    /// <summary>Object pose before the last step, for interpolation.</summary>
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;

    /// <summary>Velocities before the solver ran, for contact reports.</summary>
    public Vector3 PreVelocity;
    public Vector3 PreAngularVelocity;

    public void LocalPoseSet(Transform transform) => TransformSet = true;

    /// <summary>Whether a component of the report object overrides OnCollisionEnter; looked up again when its components change.</summary>
    public bool HasCollisionListeners()
    {
        var count = GameObject.Components.Count;
        if (count != _listenersCheckedAt)
        {
            _hasCollisionListeners = ReportDispatch.WantsCollisions(GameObject);
            _listenersCheckedAt = count;
        }
        return _hasCollisionListeners;
    }

    /// <summary>Stops watching the transform once the body has left the world.</summary>
    public void Release()
    {
        if (Transform.Observer == this) Transform.Observer = null;
    }

    public void Add(Collider collider)
    {
        _colliders.Add(collider);
        CountTriggers();
    }

    public void Remove(Collider collider)
    {
        if (_colliders.Remove(collider)) CountTriggers();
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

    /// <summary>
    /// An impulse at a world point from inside the step (a substep hook). Jitter's own re-inserts a
    /// continuous body's shapes into the broad phase tree on every call, which the step's end redoes anyway:
    /// a car pressing a dozen pieces paid that four times a substep.
    /// </summary>
    public void PushWithinStep(JVector impulse, JVector at)
    {
        ref var data = ref Body.Data;
        if (data.MotionType != MotionType.Dynamic || MathHelper.CloseToZero(impulse)) return;
        ChangeVelocity(JVector.Multiply(impulse, data.InverseMassVector), JVector.Transform(JVector.Cross(at - data.Position, impulse), data.InverseInertiaWorld));
    }

    /// <summary>
    /// A velocity change between steps. A continuous body's broad phase box, which Jitter re-inserts
    /// after every change, is refreshed once before the next step instead: a car's wheels push it a dozen times a step.
    /// </summary>
    public void ChangeVelocity(JVector linear, JVector angular, BodyRegistry registry)
    {
        ChangeVelocity(linear, angular);
        if (Body.EnableCcd && (linear != JVector.Zero || angular != JVector.Zero)) registry.MarkBoundsStale(this);
    }

    private void ChangeVelocity(JVector linear, JVector angular)
    {
        ref var data = ref Body.Data;
        // Wakes the body and restarts its sleep clock, as Jitter's own calls do.
        Body.SetActivationState(true);
        data.Velocity += linear;
        data.AngularVelocity += angular;
    }

    /// <summary>The object's origin in the physics pose (the Jitter body sits at the centre of mass).</summary>
    public void ReadObjectPose(out Vector3 position, out Quaternion rotation)
    {
        ref readonly var data = ref Body.Data;
        rotation = data.Orientation;
        position = CenterOfMass == Vector3.Zero ? data.Position : (Vector3)data.Position - Vector3.Transform(CenterOfMass, rotation);
    }

    public void WriteObjectPose(Vector3 position, Quaternion rotation)
    {
        Body.Orientation = rotation;
        Body.Position = position + Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>Velocity of a world point of this body as it was before the solver ran.</summary>
    public Vector3 PreVelocityAt(Vector3 worldPoint) =>
        PreVelocity + Vector3.Cross(PreAngularVelocity, worldPoint - (Vector3)Body.Position);

    // Counted afresh: a collider may have changed its trigger flag since it was added.
    private void CountTriggers()
    {
        TriggerCount = 0;
        CrushCount = 0;
        foreach (var c in _colliders)
        {
            if (c.IsTrigger) TriggerCount++;
            if (c is CrushZone) CrushCount++;
        }
    }
}
