using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Velkaris.Engine.Physics;

/// <summary>
/// A ball joint for ragdoll limbs: the pivot holds, the limb swings within a cone about
/// <see cref="TwistAxis"/> and twists about it within limits. Stiff limbs need
/// <see cref="PhysicsWorld.Substeps"/> of 2–4 (a thrown ragdoll stretches its joints otherwise).
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private Vector3 _twistAxis = Vector3.UnitY;
    private bool _useLimits;
    private float _swingLimit = 45f;
    private float _minTwist = -30f, _maxTwist = 30f;
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;

    /// <summary>The limb's long axis, local to this body.</summary>
    public Vector3 TwistAxis
    {
        get => _twistAxis;
        set => Set(ref _twistAxis, value);
    }

    public bool UseLimits
    {
        get => _useLimits;
        set => Set(ref _useLimits, value);
    }

    /// <summary>Half-angle of the swing cone, degrees (0–179).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set => Set(ref _swingLimit, value);
    }

    public float MinTwist
    {
        get => _minTwist;
        set => Set(ref _minTwist, value);
    }

    public float MaxTwist
    {
        get => _maxTwist;
        set => Set(ref _maxTwist, value);
    }

    private protected override void CreateConstraints(World world, RigidBody connected, RigidBody own, Vector3 worldAnchor, Quaternion ownRotation)
    {
        _socket = world.CreateConstraint<BallSocket>(connected, own);
        _socket.Initialize(worldAnchor);
        if (!_useLimits) return;
        JVector axis = Vector3.Transform(Direction(_twistAxis), ownRotation);
        _cone = world.CreateConstraint<ConeLimit>(connected, own);
        _cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(_swingLimit, 0.5f, 179f)));
        _twist = world.CreateConstraint<TwistAngle>(connected, own);
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(Math.Min(_minTwist, _maxTwist), Math.Max(_minTwist, _maxTwist)));
    }

    private protected override void RemoveConstraints()
    {
        RemoveIfValid(_twist);
        RemoveIfValid(_cone);
        RemoveIfValid(_socket);
        _socket = null;
        _cone = null;
        _twist = null;
    }

    internal override float AfterStep(float substepDt) => SubstepForce(substepDt);

    internal override float SubstepForce(float substepDt) => _socket is null ? 0f : _socket.Impulse.Length() / substepDt;

    private static void RemoveIfValid(Constraint? constraint)
    {
        if (constraint is { IsValid: true }) constraint.Body1.World.Remove(constraint);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Rebuild();
    }
}
