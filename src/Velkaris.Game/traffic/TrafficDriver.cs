using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;
using Velkaris.Vehicles.AI;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Traffic;

/// <summary>
/// Drives one free-drive car round its lane: keeps its distance to what is ahead, stops for red, pulls
/// up for a moment when hit, and is put back on its lane when it has been stuck for a while.
/// </summary>
public sealed class TrafficDriver : Component
{
    public const float StuckAfterSeconds = 8f;
    private const float StopGap = 9f;
    private const float HitPauseSeconds = 2f;
    private const float HitSpeed = 3f;
    private const float StandingKmh = 3f;

    public TrafficNetwork? Network;
    public Vector3[] Lane = [];
    public float Cruise = 60f;
    public float Corner = 30f;

    private CarAI? _ai;
    private CarController? _car;
    private float _pausedUntil = -1f;
    private float _standing;

    /// <summary>The longest this car has stood still with nothing in its way, game seconds.</summary>
    public float LongestStuck { get; private set; }
    public int Hits { get; private set; }
    public int Recoveries { get; private set; }

    protected override void OnStart()
    {
        _car = GetComponent<CarController>();
        _ai = GetComponent<CarAI>() ?? GameObject.AddComponent<CarAI>();
        _ai.FollowWaypoints(FromNearest(), loop: true);
    }

    protected override void OnUpdate()
    {
        if (_ai is null || _car is null || Network is null) return;
        var gap = Network.GapAhead(Transform);
        var target = gap <= StopGap ? 0f : Cruise * Math.Clamp((gap - StopGap) / (TrafficNetwork.LookAhead - StopGap), 0f, 1f);
        if (Clock.Time < _pausedUntil) target = 0f;
        _ai.CruiseSpeed = target;
        _ai.CornerSpeed = MathF.Min(Corner, target);
        TrackStanding(blocked: target == 0f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() < HitSpeed) return;
        Hits++;
        _pausedUntil = Clock.Time + HitPauseSeconds;
    }

    private void TrackStanding(bool blocked)
    {
        if (_car!.Speed >= StandingKmh || blocked)
        {
            _standing = 0f;
            return;
        }
        _standing += Clock.DeltaTime;
        LongestStuck = MathF.Max(LongestStuck, _standing);
        if (_standing >= StuckAfterSeconds) Recover();
    }

    // Back on the lane at its nearest waypoint, facing the next one, standing still.
    private void Recover()
    {
        _standing = 0f;
        Recoveries++;
        var route = FromNearest();
        var body = _car!.Body;
        var at = route[^1];
        var heading = Vector3.Normalize(route[0] - at);
        body.Position = at + new Vector3(0f, CarBuilder.StandHeight(_car.Stats) + _car.RideHeight + 0.2f, 0f);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        _ai!.FollowWaypoints(route, loop: true);
    }

    /// <summary>The lane starting at the waypoint after the nearest one, ending with the nearest.</summary>
    private Vector3[] FromNearest()
    {
        if (Lane.Length == 0) return [];
        var here = Transform.Position;
        var nearest = 0;
        for (var i = 1; i < Lane.Length; i++)
            if (Vector3.DistanceSquared(Lane[i], here) < Vector3.DistanceSquared(Lane[nearest], here)) nearest = i;
        return Lane.Skip(nearest + 1).Concat(Lane.Take(nearest + 1)).ToArray();
    }
}
