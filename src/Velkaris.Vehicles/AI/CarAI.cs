using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.AI;

/// <summary>
/// A driver for the car controller on the same object. While enabled it has the controls (starting
/// the engine if need be) and drives through the controller's inputs; disabled, it hands them back.
/// </summary>
public sealed class CarAI : Component
{
    private const float KmhToMps = 1f / 3.6f;
    // The handbrake keeps an automatic from taking a held brake at a standstill as a wish to reverse.
    private static readonly CarInput Stop = new(0f, 1f, 0f, Handbrake: true, Nitrous: false);

    private readonly List<Vector3> _waypoints = new();
    private CarController? _car;
    private Vector3 _targetLastPosition;
    private Transform? _trackedTarget;

    public CarAIMode Mode { get; private set; } = CarAIMode.Chase;
    /// <summary>The car the chase mode drives at.</summary>
    public Transform? ChaseTarget { get; set; }
    public IReadOnlyList<Vector3> Waypoints => _waypoints;
    public bool Loop { get; private set; }
    public int NextWaypoint { get; private set; }
    public int LapsCompleted { get; private set; }
    /// <summary>The last waypoint of a route without a loop has been reached; the car brakes to a stop.</summary>
    public bool Finished { get; private set; }
    /// <summary>Top speed of the chase, km/h.</summary>
    public float ChaseSpeed { get; set; } = 200f;
    /// <summary>Speed on straights between waypoints, km/h.</summary>
    public float CruiseSpeed { get; set; } = 70f;
    /// <summary>Speed for a right-angle turn at a waypoint, km/h.</summary>
    public float CornerSpeed { get; set; } = 30f;
    /// <summary>Distance at which a waypoint counts as reached, m.</summary>
    public float WaypointRadius { get; set; } = 6f;
    /// <summary>Furthest ahead of a moving target the chase aims, seconds of its motion.</summary>
    public float MaxLeadSeconds { get; set; } = 1.5f;

    public void Chase(Transform? target)
    {
        ChaseTarget = target;
        Mode = CarAIMode.Chase;
    }

    public void FollowWaypoints(IEnumerable<Vector3> points, bool loop)
    {
        _waypoints.Clear();
        _waypoints.AddRange(points);
        Loop = loop;
        NextWaypoint = 0;
        LapsCompleted = 0;
        Finished = _waypoints.Count == 0;
        Mode = CarAIMode.Waypoints;
    }

    public void FollowWaypoints(IEnumerable<Transform> points, bool loop) => FollowWaypoints(points.Select(p => p.Position), loop);

    protected override void OnCreate() => _car = GetComponent<CarController>();

    protected override void OnEnable()
    {
        if (_car is null) return;
        _car.TakeOver(this);
        if (!_car.EngineRunning) _car.StartEngineInstantly();
    }

    protected override void OnDisable() => _car?.HandBack(this);

    protected override void OnUpdate()
    {
        if (_car is null) return;
        _car.SetInput(Mode == CarAIMode.Chase ? DriveAtTarget(_car) : DriveRoute(_car));
    }

    private CarInput DriveAtTarget(CarController car)
    {
        if (ChaseTarget is null || ChaseTarget.GameObject.IsDestroyed) return Stop;
        var targetVelocity = TargetVelocity(ChaseTarget);
        var aim = AiSteering.Intercept(Transform.Position, car.Velocity, ChaseTarget.Position, targetVelocity, MaxLeadSeconds);
        var local = Transform.InverseTransformPoint(aim);
        var bearing = AiSteering.BearingDegrees(local);
        var target = AiSteering.SpeedForTurn(bearing, ChaseSpeed, CornerSpeed) * KmhToMps;
        var (throttle, brake) = AiSteering.Pedals(car.ForwardSpeed, target);
        return new CarInput(throttle, brake, AiSteering.SteerToward(local, car.SteerLock), false, false);
    }

    private CarInput DriveRoute(CarController car)
    {
        if (Finished || _waypoints.Count == 0) return Stop;
        var here = Transform.Position;
        if (Flat(_waypoints[NextWaypoint] - here).Length() <= WaypointRadius) Advance();
        if (Finished) return Stop;
        var local = Transform.InverseTransformPoint(_waypoints[NextWaypoint]);
        var turn = MathF.Max(MathF.Abs(AiSteering.BearingDegrees(local)), TurnAtNext());
        var target = AiSteering.SpeedForTurn(turn, CruiseSpeed, CornerSpeed) * KmhToMps;
        var (throttle, brake) = AiSteering.Pedals(car.ForwardSpeed, target);
        return new CarInput(throttle, brake, AiSteering.SteerToward(local, car.SteerLock), false, false);
    }

    private void Advance()
    {
        NextWaypoint++;
        if (NextWaypoint < _waypoints.Count) return;
        if (!Loop)
        {
            NextWaypoint = _waypoints.Count - 1;
            Finished = true;
            return;
        }
        NextWaypoint = 0;
        LapsCompleted++;
    }

    // How sharply the route bends at the waypoint being driven to, so the car slows before it rather than in it.
    private float TurnAtNext()
    {
        var count = _waypoints.Count;
        if (count < 3 || (!Loop && NextWaypoint >= count - 1)) return 0f;
        var here = _waypoints[(NextWaypoint - 1 + count) % count];
        var at = _waypoints[NextWaypoint];
        var after = _waypoints[(NextWaypoint + 1) % count];
        var inbound = Flat(at - here);
        var outbound = Flat(after - at);
        if (inbound.LengthSquared() < 1e-6f || outbound.LengthSquared() < 1e-6f) return 0f;
        var cos = Vector3.Dot(Vector3.Normalize(inbound), Vector3.Normalize(outbound));
        var nearness = 1f - Math.Clamp(Flat(at - Transform.Position).Length() / (WaypointRadius * 4f), 0f, 1f);
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathUtil.Rad2Deg * nearness;
    }

    private Vector3 TargetVelocity(Transform target)
    {
        var dt = Clock.DeltaTime;
        var position = target.Position;
        var velocity = target == _trackedTarget && dt > 0f ? (position - _targetLastPosition) / dt : Vector3.Zero;
        _trackedTarget = target;
        _targetLastPosition = position;
        return velocity;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
