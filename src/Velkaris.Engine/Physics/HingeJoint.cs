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
        _hinge = new JitterHinge(world, connected, own, worldAnchor, axis, CurrentLimit(), JointDrive.None);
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
        return _hinge.BallSocket.Impulse.Length() / substepDt;
    }

    // Jitter's limits do not bounce: when the angle reached a limit this step, hand back part of the
    // approach speed (taken before the solver stopped it), split by how easily each body turns.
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
        var ownEase = Ease(own, axis);
        var otherEase = other is null ? 0f : Ease(other, axis);
        var total = ownEase + otherEase;
        if (total <= 0f) return;
        own.AngularVelocity += (JVector)(axis * (change * ownEase / total));
        if (other is not null && otherEase > 0f) other.AngularVelocity -= (JVector)(axis * (change * otherEase / total));
    }

    private float AxialSpeed()
    {
        if (OwnBody is null) return 0f;
        Vector3 relative = OwnBody.Body.AngularVelocity;
        if (OtherBody is not null) relative -= OtherBody.Body.AngularVelocity;
        return Vector3.Dot(relative, WorldAxis());
    }

    private Vector3 WorldAxis() => Vector3.Transform(Direction(_axis), (Quaternion)OwnBody!.Body.Orientation);

    /// <summary>Angular acceleration about the axis per unit of angular impulse; 0 for bodies that do not turn.</summary>
    private static float Ease(RigidBody body, Vector3 axis)
    {
        if (body.MotionType != MotionType.Dynamic) return 0f;
        JVector a = axis;
        return Vector3.Dot(axis, JVector.Transform(a, body.Data.InverseInertiaWorld));
    }

    private AngularLimit CurrentLimit() =>
        _useLimits ? AngularLimit.FromDegree(Math.Min(_minAngle, _maxAngle), Math.Max(_minAngle, _maxAngle)) : AngularLimit.Full;

    private void ApplyLimits()
    {
        if (_hinge is not null) _hinge.HingeAngle.Limit = CurrentLimit();
    }
}
