using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Vehicles.Damage;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Damage;

/// <summary>
/// A detachable body part: mounted on a locked hinge to the car's chassis, it sways on its first hit
/// and tears off on the second (or when the physics breaks the swaying hinge); torn off, it flies
/// free and is put back hidden ten game seconds later. A repair mounts it again.
/// </summary>
public sealed class DisassemblePart : Component
{
    public enum State
    {
        disassembled = 0,
        assembled = 1,
        sway = 2,
    }

    private const float PartMass = 50f;
    // A locked part rides weightless and light, so neither its weight nor its inertia moves the car;
    // it takes its full mass once it sways or comes off.
    private const float MountedMass = 5f;
    private const float JointDelayRealSeconds = 0.15f;
    private const float PutBackGameSeconds = 10f;
    private const float SwayBounciness = 0.5f;
    private const float SwayBounceMinVelocity = 0.5f;
    /// <summary>Hits faster than this, m/s, fling a torn part up and out.</summary>
    private const float FlingSpeed = 20f;
    private const float MaxFling = 40f;

    public DisassembleManager? _disassembleManager;
    public Transform? CarPartsParent;
    public Vector3 origPosition;
    public Quaternion origRotation = Quaternion.Identity;
    public Rigidbody? rb;
    public Collider? _collider;
    public bool useJoint;
    public Vector3 Anchor;
    public Vector3 Axis;
    public float MinLimit;
    public float MaxLimit;
    public float BreakForce = 50000f;
    public bool useColliderOnSway;
    public HingeJoint? hj;
    public State currState;

    // A hinge switched off on its way out counts as gone, so a repair in that frame makes a new one.
    private bool HasHinge => hj is { IsDestroyed: false, IsBroken: false, Enabled: true };

    protected override void OnCreate()
    {
        _disassembleManager = GetComponentInParent<DisassembleManager>();
        currState = State.assembled;
    }

    protected override void OnStart()
    {
        CarPartsParent = Transform.Parent;
        origPosition = Transform.LocalPosition;
        origRotation = Transform.LocalRotation;
        _collider = GetComponent<Collider>() ?? GameObject.AddComponent<BoxCollider>();
        _collider.Enabled = false;
        StartSequence(AddJoint());
    }

    /// <summary>One hit on the part.</summary>
    public void Disassemble()
    {
        switch (currState)
        {
            case State.assembled when useJoint:
                SetState(State.sway);
                SetChildrenActive(false);
                // Before its hinge exists the hit is remembered: the hinge is then made already swaying.
                if (HasHinge) Unlock();
                break;
            case State.assembled:
                SetChildrenActive(false);
                SetState(State.disassembled);
                if (rb is null || rb.IsDestroyed) rb = GameObject.AddComponent<Rigidbody>();
                Free();
                MatchCarMotion();
                _collider?.Enabled = true;
                LeaveCar();
                DetachFromCar();
                StartSequence(SetPartAtOriginalPosition());
                break;
            case State.sway:
                if (hj is not null)
                {
                    // Off at once: more physics steps may run before the frame ends and the component goes.
                    hj.Enabled = false;
                    GameObject.Destroy(hj);
                }
                TearOff();
                break;
            default:
                return;
        }
        Log.Info("[DisassemblePart] " + Name + ".Disassemble() currentState = " + currState);
    }

    /// <summary>Puts the part back in place and mounts it again.</summary>
    public void Repair()
    {
        StopAllSequences();
        PutInPlace();
        if (rb is { IsDestroyed: false }) AlignWithCarBody();
        _collider?.Enabled = false;
        GameObject.SetActive(true);
        if (useJoint)
        {
            // A hinge that was never made (a repair in the first instant) is made now, like a torn-off part's.
            if (!HasHinge) AddHingeJoint();
            else if (currState == State.sway) Lock();
            MatchCarMotion();
        }
        else if (rb is { IsDestroyed: false })
        {
            GameObject.Destroy(rb);
            rb = null;
        }
        SetChildrenActive(true);
        SetState(State.assembled);
    }

    /// <summary>Adds the part's hinge to the chassis, locked.</summary>
    public void AddHingeJoint()
    {
        if (!useJoint) return;
        hj = GameObject.AddComponent<HingeJoint>();
        hj.ConnectedBody = _disassembleManager?.CarChassis?.JointBody;
        hj.Anchor = Anchor;
        hj.Axis = Axis;
        hj.UseLimits = true;
        rb = hj.Body;
        Lock();
        AlignWithCarBody();
        MatchCarMotion();
        StartSequence(FixInterpolation());
    }

    private IEnumerable<Wait> AddJoint()
    {
        yield return Wait.RealSeconds(JointDelayRealSeconds);
        if (currState == State.disassembled) yield break;
        AddHingeJoint();
        if (currState == State.sway) Unlock();
    }

    private IEnumerable<Wait> FixInterpolation()
    {
        if (rb is null) yield break;
        rb.Interpolate = false;
        yield return Wait.NextPhysicsStep;
        if (rb is { IsDestroyed: false }) rb.Interpolate = true;
    }

    private IEnumerable<Wait> SetPartAtOriginalPosition()
    {
        yield return Wait.Seconds(PutBackGameSeconds);
        PutInPlace();
        if (rb is not null) GameObject.Destroy(rb);
        rb = null;
        GameObject.SetActive(false);
    }

    protected override void OnJointBreak(float force)
    {
        if (currState != State.sway) return;
        TearOff();
    }

    private void TearOff()
    {
        Log.Info("[DisassemblePart] " + Name + " OnJointBreak()");
        SetState(State.disassembled);
        // Torn off before its hinge was made: it leaves as a loose body of the part's weight.
        if (rb is null || rb.IsDestroyed)
        {
            rb = GameObject.AddComponent<Rigidbody>();
            MatchCarMotion();
        }
        Free();
        _collider?.Enabled = true;
        LeaveCar();
        DetachFromCar();
        StartSequence(SetPartAtOriginalPosition());
    }

    // Where the crush has pushed it on the car (a swinging part's own body may have run on into the wall),
    // clear of the car's own shapes until it is out of them, and flung by a hard hit instead of dropped
    // at the wall's foot.
    private void LeaveCar()
    {
        var manager = _disassembleManager;
        var chassis = manager?.CarChassis?.JointBody;
        if (rb is null || manager is null || chassis is null) return;
        var crushed = manager.GetComponent<CarCrush>()?.Release(Transform) ?? Vector3.Zero;
        if (crushed != Vector3.Zero)
        {
            rb.Position = chassis.Position + Vector3.Transform(origPosition + crushed, chassis.Rotation);
            rb.Velocity = chassis.GetPointVelocity(rb.Position);
        }
        var hit = manager.LastHitVelocity.Length();
        if (hit > FlingSpeed)
        {
            var side = origPosition.X >= 0f ? 1f : -1f;
            rb.Velocity += Vector3.Transform(new Vector3(side * MathF.Min(0.25f * hit, MaxFling), MathF.Min(0.4f * hit, MaxFling), 0f), chassis.Rotation);
        }
        LeavingCar.Begin(GameObject, chassis);
    }

    // The physics tears parts off between counted hits; the car's panel must show that too.
    private void SetState(State state)
    {
        if (currState == state) return;
        currState = state;
        _disassembleManager?.PartStateChanged();
    }

    private void PutInPlace()
    {
        Transform.SetParent(CarPartsParent, keepWorldPose: false);
        Transform.LocalPosition = origPosition;
        Transform.LocalRotation = origRotation;
    }

    private void Unlock()
    {
        if (useColliderOnSway) _collider?.Enabled = true;
        SetLimits(MinLimit, MaxLimit, SwayBounciness, SwayBounceMinVelocity);
        hj!.BreakForce = BreakForce;
        Free();
    }

    private void Lock()
    {
        SetLimits(0f, 0f, 0f, 0f);
        hj!.BreakForce = float.PositiveInfinity;
        rb!.Mass = MountedMass;
        rb.UseGravity = false;
    }

    // A loose part may spin at tens of radians per second: without continuous collision it drops through the road.
    private void Free()
    {
        rb!.Mass = PartMass;
        rb.UseGravity = true;
        rb.Continuous = true;
    }

    private void SetLimits(float min, float max, float bounciness, float bounceMinVelocity)
    {
        hj!.MinAngle = min;
        hj.MaxAngle = max;
        hj.Bounciness = bounciness;
        hj.BounceMinVelocity = bounceMinVelocity;
    }

    // Keeps the physics pose, not the drawn one, which lags it by up to a step while interpolating.
    private void DetachFromCar()
    {
        if (rb is not null) Transform.SetPositionAndRotation(rb.Position, rb.Rotation);
        Transform.SetParent(null, keepWorldPose: true);
    }

    // The hinge is made at the next step from the physics poses, before moved transforms are synced,
    // and the car is drawn up to a step behind its physics pose: place the body against that pose now.
    private void AlignWithCarBody()
    {
        var chassis = _disassembleManager?.CarChassis?.JointBody;
        if (rb is null || chassis is null) return;
        var (position, rotation) = BodyPose.ToPhysics(chassis, Transform.Position, Transform.Rotation);
        rb.Rotation = rotation;
        rb.Position = position;
    }

    // A body that joins a moving car starts with the car's motion, so neither jolts the other.
    private void MatchCarMotion()
    {
        var chassis = _disassembleManager?.CarChassis?.JointBody;
        if (rb is null || chassis is null) return;
        rb.Velocity = chassis.GetPointVelocity(Transform.Position);
        rb.AngularVelocity = chassis.AngularVelocity;
    }

    private void SetChildrenActive(bool active)
    {
        foreach (var child in Transform.Children) child.GameObject.SetActive(active);
    }
}
