using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Ties this object's body to <see cref="ConnectedBody"/> (or to the world when none). Adding a
/// joint adds the Rigidbody it needs. The Jitter constraint is made at the next physics step, from
/// the poses at that moment, so settings made right after adding the component count.
/// Jointed bodies do not collide with each other.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Rigidbody? _body;

    /// <summary>The other body; null ties this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The pivot, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            if (_anchor == value) return;
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>Load in newtons at which the joint breaks: OnJointBreak reports the load once and the component is destroyed at the end of the frame.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>The load on the pivot in the last step, N.</summary>
    public float CurrentForce { get; internal set; }

    /// <summary>The body this joint moves; added with the joint when the object has none.</summary>
    public Rigidbody Body => _body ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();

    public bool IsBroken { get; internal set; }

    internal bool IsBuilt { get; private set; }
    internal PhysicsBody? OwnBody { get; private set; }
    internal PhysicsBody? OtherBody { get; private set; }

    protected internal override void OnCreate() => _ = Body;

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(GameObject.Runtime).Joints.Add(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Of(GameObject.Runtime).Joints.Remove(this);

    /// <summary>Whether both bodies exist now; a joint waits while its partner is inactive.</summary>
    internal bool CanBuild => !IsBroken && Body.Body is { IsRemoved: false } && (_connectedBody is null || _connectedBody.Body is { IsRemoved: false });

    internal void BuildIn(World world)
    {
        OwnBody = Body.Body!;
        OtherBody = _connectedBody?.Body;
        OwnBody.ReadObjectPose(out var position, out var rotation);
        var worldAnchor = position + Vector3.Transform(_anchor * Transform.LossyScale, rotation);
        CreateConstraints(world, OtherBody?.Body ?? world.NullBody, OwnBody.Body, worldAnchor, rotation);
        IsBuilt = true;
    }

    internal void TearDown()
    {
        if (!IsBuilt) return;
        RemoveConstraints();
        IsBuilt = false;
        OwnBody = null;
        OtherBody = null;
    }

    /// <summary>Before the step: remember what the solver is about to change.</summary>
    internal virtual void BeforeStep() { }

    /// <summary>After the step: touch up velocities; returns the pivot load in N.</summary>
    internal abstract float AfterStep(float substepDt);

    /// <summary>The load the joint carried in the substep just solved, N.</summary>
    internal abstract float SubstepForce(float substepDt);

    /// <summary>The largest <see cref="SubstepForce"/> of the step so far: a crash's peak may fall in any substep.</summary>
    internal float StepPeakForce;

    /// <summary>Creates the Jitter constraints; body 1 is the connected body (or the world), body 2 this one.</summary>
    private protected abstract void CreateConstraints(World world, RigidBody connected, RigidBody own, Vector3 worldAnchor, Quaternion ownRotation);

    private protected abstract void RemoveConstraints();

    /// <summary>For setters whose change needs new constraints.</summary>
    private protected void Rebuild()
    {
        if (!IsBuilt) return;
        PhysicsWorld.Of(GameObject.Runtime).Joints.Rebuild(this);
    }

    private protected static Vector3 Direction(Vector3 axis) =>
        axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
}
