using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Velkaris.Engine.Physics;

/// <summary>
/// A hinge about <see cref="Axis"/> (local to this body) through <see cref="Joint.Anchor"/>. The pose
/// when the joint is made is angle 0; limits can change at any time.
/// </summary>
public sealed class HingeJoint : Joint
{
    /// <summary>How far past a limit (degrees) the soft limit may let the angle go and still count as hitting it.</summary>
    private const float LimitSlack = 1f;

    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private float _minAngle, _maxAngle;
    private JitterHinge? _hinge;
    private float _approach;
    private Vector3 _pivotOnOwn;

    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (_axis == value) return;
            _axis = value;
            Rebuild();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimits();
        }
    }

    /// <summary>Degrees from the starting pose.</summary>
    public float MinAngle
    {
        get => _minAngle;
        set
        {
            _minAngle = value;
            ApplyLimits();
        }
    }

    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = value;
            ApplyLimits();
        }
    }

    /// <summary>0–1: the share of the approach speed the hinge keeps, reversed, when it hits a limit.</summary>
    public float Bounciness { get; set; }

    /// <summary>Slowest approach (rad/s) that still bounces off a limit.</summary>
    public float BounceMinVelocity { get; set; }

    /// <summary>Degrees from the starting pose, positive turning this body about the axis.</summary>
    public float Angle => _hinge is null ? 0f : _hinge.HingeAngle.Angle.Degree;

    private protected override void CreateConstraints(World world, RigidBody connected, RigidBody own, Vector3 worldAnchor, Quaternion ownRotation)
    {
        JVector axis = Vector3.Transform(Direction(_axis), ownRotation);
        _pivotOnOwn = Vector3.Transform(worldAnchor - (Vector3)own.Position, Quaternion.Inverse(ownRotation));
        _hinge = new JitterHinge(world, connected, own, worldAnchor, axis, CurrentLimit(), JointDrive.None);
        // Jitter's default softness lets a loaded hinge sag by degrees (a locked 20 kg flap: 9°).
        _hinge.HingeAngle.LimitSoftness = 0f;
        _hinge.HingeAngle.Softness = 0f;
        _hinge.BallSocket.Softness = 0f;
    }

    private protected override void RemoveConstraints()
    {
        if (_hinge is { HingeAngle.IsValid: true }) _hinge.Remove();
        _hinge = null;
    }

    internal override void BeforeStep() => _approach = AxialSpeed();

    internal override float AfterStep(float substepDt)
    {
        if (_hinge is null) return 0f;
        if (_useLimits && Bounciness > 0f) BounceOffLimits();
        return SubstepForce(substepDt);
    }

    internal override float SubstepForce(float substepDt) => _hinge is null ? 0f : _hinge.BallSocket.Impulse.Length() / substepDt;

    // Jitter's limits do not bounce: when the angle reached a limit this step, hand back part of the
    // approach speed (taken before the solver stopped it) as a turn of both bodies about the pivot,
    // shared so that their angular momentum about it is kept.
    private void BounceOffLimits()
    {
        var angle = Angle;
        var hitMax = _approach > 0f && angle >= Math.Max(_minAngle, _maxAngle) - LimitSlack;
        var hitMin = _approach < 0f && angle <= Math.Min(_minAngle, _maxAngle) + LimitSlack;
        if (!hitMax && !hitMin || MathF.Abs(_approach) < BounceMinVelocity) return;
        var change = -Bounciness * _approach - AxialSpeed();
        var own = OwnBody!.Body;
        var other = OtherBody?.Body;
        var axis = WorldAxis();
        var pivot = (Vector3)own.Position + Vector3.Transform(_pivotOnOwn, (Quaternion)own.Orientation);
        var ownInertia = InertiaAbout(own, axis, pivot);
        var otherInertia = other is null ? float.PositiveInfinity : InertiaAbout(other, axis, pivot);
        if (float.IsPositiveInfinity(ownInertia)) return;
        var ownShare = float.IsPositiveInfinity(otherInertia) ? 1f : otherInertia / (ownInertia + otherInertia);
        TurnAbout(own, axis * (change * ownShare), pivot);
        if (other is not null && ownShare < 1f) TurnAbout(other, axis * (-change * (1f - ownShare)), pivot);
    }

    /// <summary>Moment of inertia about the hinge line; infinite for bodies that do not respond.</summary>
    private static float InertiaAbout(RigidBody body, Vector3 axis, Vector3 pivot)
    {
        if (body.MotionType != MotionType.Dynamic) return float.PositiveInfinity;
        JVector a = axis;
        var ease = Vector3.Dot(axis, JVector.Transform(a, body.Data.InverseInertiaWorld));
        if (!(ease > 0f)) return float.PositiveInfinity;
        var arm = (Vector3)body.Position - pivot;
        var offAxis = arm - axis * Vector3.Dot(arm, axis);
        return 1f / ease + body.Mass * offAxis.LengthSquared();
    }

    /// <summary>Changes the body's motion by a rigid turn about the pivot, so the pivot itself stays still.</summary>
    private static void TurnAbout(RigidBody body, Vector3 turn, Vector3 pivot)
    {
        body.AngularVelocity += (JVector)turn;
        body.Velocity += (JVector)Vector3.Cross(turn, (Vector3)body.Position - pivot);
    }

    private float AxialSpeed()
    {
        if (OwnBody is null) return 0f;
        Vector3 relative = OwnBody.Body.AngularVelocity;
        if (OtherBody is not null) relative -= OtherBody.Body.AngularVelocity;
        return Vector3.Dot(relative, WorldAxis());
    }

    private Vector3 WorldAxis() => Vector3.Transform(Direction(_axis), (Quaternion)OwnBody!.Body.Orientation);


    private AngularLimit CurrentLimit() =>
        _useLimits ? AngularLimit.FromDegree(Math.Min(_minAngle, _maxAngle), Math.Max(_minAngle, _maxAngle)) : AngularLimit.Full;

    private void ApplyLimits()
    {
        if (_hinge is null) return;
        _hinge.HingeAngle.Limit = CurrentLimit();
        // A resting body sleeps through a changed limit otherwise.
        OwnBody?.Body.SetActivationState(true);
        OtherBody?.Body.SetActivationState(true);
    }
}
