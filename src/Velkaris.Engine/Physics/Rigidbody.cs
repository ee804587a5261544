using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Makes its object a moving body; colliders on it and on children without a body of their own
/// give it its shape. Setting the transform teleports the body. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _continuous;
    private bool _freezeRotation;
    private bool _interpolate;
    private float _sleepDelay = DefaultSleepDelay;
    private Vector3 _centerOfMassOffset;
    private Vector3 _velocity, _angularVelocity;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation;

    internal PhysicsBody? Body;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            if (Body is not null) ApplyMass();
        }
    }

    /// <summary>A kinematic body is moved only by code; switching on also stops it, switching off lets it fall.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) _velocity = _angularVelocity = Vector3.Zero;
            if (Body is null) return;
            var b = Body.Body;
            if (value)
            {
                b.MotionType = MotionType.Kinematic;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            else
            {
                b.MotionType = MotionType.Dynamic;
                ApplyMass();
                b.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second (0 = none), as a fraction of speed lost over a second at low drag.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Continuous collision: for cars and fast debris, so nothing passes a wall between two steps.</summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.Body.EnableCcd = value;
        }
    }

    /// <summary>Draw poses blended between the last two steps; the transform then lags the physics pose by up to a step.</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            _interpolate = value;
            if (Body is not null) Body.Interpolate = value;
        }
    }

    /// <summary>Seconds a body at rest waits before it may fall asleep.</summary>
    public const float DefaultSleepDelay = 1f;

    /// <summary>
    /// Seconds the body (with all it touches) must stay all but still before it falls asleep. Shorter
    /// suits swarms of debris: each piece lying awake is solved and collided every step.
    /// </summary>
    public float SleepDelay
    {
        get => _sleepDelay;
        set
        {
            if (!(value >= 0f && value <= 60f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Sleep delay must be 0 to 60 s.");
            _sleepDelay = value;
            if (Body is not null) Body.Body.DeactivationTime = TimeSpan.FromSeconds(value);
        }
    }

    /// <summary>Keeps the body upright: it moves but never turns (walking characters).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null) Body.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Object-local point the body turns about and its weight acts at (a lowered centre of mass).</summary>
    public Vector3 CenterOfMassOffset
    {
        get => _centerOfMassOffset;
        set
        {
            if (_centerOfMassOffset == value) return;
            _centerOfMassOffset = value;
            if (Body is null) return;
            Body.ReadObjectPose(out var position, out var rotation);
            Body.CenterOfMass = value;
            Body.WriteObjectPose(position, rotation);
            foreach (var c in Body.Colliders)
            {
                c.NeedsRebuild = true;
                World.Bodies.MarkDirty(c);
            }
        }
    }

    public Vector3 WorldCenterOfMass => Body is null ? Transform.TransformPoint(_centerOfMassOffset) : Body.Body.Position;

    /// <summary>Ignored while kinematic: a held body moves only by <see cref="MovePosition"/>.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Body.Velocity;
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (Body is null) return;
            Body.CarriedBy = null;
            Body.Body.Velocity = value;
            if (value != Vector3.Zero) Body.Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.Body.AngularVelocity;
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Body is null) return;
            Body.CarriedBy = null;
            Body.Body.AngularVelocity = value;
            if (value != Vector3.Zero) Body.Body.SetActivationState(true);
        }
    }

    /// <summary>The physics pose of the object's origin; may differ from the drawn transform while interpolating.</summary>
    public Vector3 Position
    {
        get
        {
            if (Body is null) return Transform.Position;
            Body.ReadObjectPose(out var position, out _);
            return position;
        }
        set
        {
            Transform.Position = value;
            if (Body is not null) PoseSync.Teleport(Body, World.Joints);
        }
    }

    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : Body.Body.Orientation;
        set
        {
            Transform.Rotation = value;
            if (Body is not null) PoseSync.Teleport(Body, World.Joints);
        }
    }

    public bool IsSleeping => Body is not null && !Body.Body.IsActive;

    internal PhysicsWorld World => PhysicsWorld.Of(GameObject.Runtime);

    public void Sleep() => Body?.Body.SetActivationState(false);

    public void WakeUp() => Body?.Body.SetActivationState(true);

    /// <summary>A kinematic body travels there during the next step, pushing what is in its way; others teleport.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic || Body is null)
        {
            Position = position;
            return;
        }
        if (!Body.HasMoveTarget) _targetRotation = Rotation;
        _targetPosition = position;
        Body.HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic || Body is null)
        {
            Rotation = rotation;
            return;
        }
        if (!Body.HasMoveTarget) _targetPosition = Position;
        _targetRotation = Quaternion.Normalize(rotation);
        Body.HasMoveTarget = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(out var body)) return;
        JVector impulse = ImpulseOf(force, mode);
        if (MathHelper.CloseToZero(impulse)) return;
        Body!.ChangeVelocity(JVector.Multiply(impulse, body.Data.InverseMassVector), JVector.Zero, World.Bodies);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(out var body)) return;
        JVector impulse = ImpulseOf(force, mode);
        if (MathHelper.CloseToZero(impulse)) return;
        ref var data = ref body.Data;
        JVector at = position;
        Body!.ChangeVelocity(JVector.Multiply(impulse, data.InverseMassVector), JVector.Transform(JVector.Cross(at - data.Position, impulse), data.InverseInertiaWorld), World.Bodies);
    }

    /// <summary>An instant push in N·s at a world point; acts at once, not a step late.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 position) => AddForceAtPosition(impulse, position, ForceMode.Impulse);

    /// <summary>Torque in N·m about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(out var body)) return;
        var dt = GameObject.Runtime.Clock.FixedDeltaTime;
        ref var data = ref body.Data;
        JVector change = mode switch
        {
            ForceMode.VelocityChange => torque,
            ForceMode.Acceleration => torque * dt,
            ForceMode.Impulse => JVector.Transform(torque, data.InverseInertiaWorld),
            _ => JVector.Transform(torque * dt, data.InverseInertiaWorld),
        };
        Body!.ChangeVelocity(JVector.Zero, change, World.Bodies);
    }

    /// <summary>Velocity of a world point fixed to this body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    protected internal override void OnEnable()
    {
        var world = World;
        if (world.IsDisposed) return;
        Body = world.Bodies.CreateBody(this);
        Configure(Body.Body);
    }

    protected internal override void OnDisable()
    {
        if (Body is null) return;
        _velocity = Body.Body.Velocity;
        _angularVelocity = Body.Body.AngularVelocity;
        World.Bodies.RemoveBody(Body);
        Body = null;
    }

    internal void ApplyMass()
    {
        if (Body is null) return;
        Body.Body.SetMassInertia(_mass);
    }

    /// <summary>Turns a pending kinematic move into the velocity that gets there in one step.</summary>
    internal void BeforeStep(float dt)
    {
        if (Body is null || dt <= 0f) return;
        var b = Body.Body;
        Body.ReadObjectPose(out var position, out var rotation);
        b.Velocity = (_targetPosition - position) / dt;
        var delta = Quaternion.Normalize(_targetRotation * Quaternion.Inverse(rotation));
        if (delta.W < 0f) delta = -delta;
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        b.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
    }

    internal void AfterStep()
    {
        if (Body is null) return;
        Body.HasMoveTarget = false;
        Body.Body.Velocity = JVector.Zero;
        Body.Body.AngularVelocity = JVector.Zero;
    }

    private void Configure(RigidBody b)
    {
        Body!.Interpolate = _interpolate;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.EnableCcd = _continuous;
        if (_freezeRotation) b.AllowedMotion = MotionAxes.Linear;
        ApplyMass();
        ApplyDamping();
        b.DeactivationTime = TimeSpan.FromSeconds(_sleepDelay);
        if (_isKinematic) return;
        b.Velocity = _velocity;
        b.AngularVelocity = _angularVelocity;
    }

    private void ApplyDamping()
    {
        if (Body is null) return;
        var dt = GameObject.Runtime.Clock.FixedDeltaTime;
        Body.Body.Damping = (DampingPerStep(_drag, dt), DampingPerStep(_angularDrag, dt));
    }

    // Jitter scales velocity by (1 − d) each step; this matches v' = v / (1 + drag·dt).
    private static float DampingPerStep(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    private bool CanBePushed(out RigidBody body)
    {
        body = Body?.Body!;
        return Body is not null && !_isKinematic;
    }

    private Vector3 ImpulseOf(Vector3 force, ForceMode mode)
    {
        var dt = GameObject.Runtime.Clock.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Impulse => force,
            ForceMode.VelocityChange => force * _mass,
            ForceMode.Acceleration => force * (_mass * dt),
            _ => force * dt,
        };
    }
}
