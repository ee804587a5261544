/*
 * Carries a car on downward rays and turns tyre grip into impulses on its body. Step first has
 * Suspend find the ground and the spring loads, then ShareRollStiffness moves load across each
 * axle, since grip depends on the final load. One loop then solves the tyres through TyreModel and
 * only stores the results; a second loop applies them, and yaw aids, drag and downforce follow.
 * The per-wheel arrays share the index of _wheels and are reused between steps. Step needs a dt
 * above zero, because damping divides by it.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Vehicles.Handling;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Driving;

/// <summary>
/// Suspension and tyres of a raycast car, applied to its body as impulses each physics step. Every
/// wheel works from one snapshot of the body's motion, taken before any of them pushes.
/// </summary>
internal sealed class RaycastChassis
{
    private readonly Rigidbody _body;
    private readonly Transform _root;
    private readonly CarData _car;
    private readonly WheelState[] _wheels;
    /// <summary>
    /// Indices into _wheels for the front and rear axles, or (-1, -1) where an axle lacks a left or
    /// a right wheel.
    /// </summary>
    private readonly (int Left, int Right)[] _axlePairs;
    private readonly int _frontCount, _rearCount;
    private readonly float _wheelbase;
    private readonly float[] _load;
    private readonly Vector3[] _longitudinal, _lateral;
    private readonly List<RaycastHit> _hits = new();
    private const float Gravity = 9.81f;
    // Share of the spin-opening yaw rate taken out per step past the drift angle.
    private const float DriftCatch = 0.25f;

    public RaycastChassis(Rigidbody body, Transform root, CarData stats)
    {
        _body = body;
        _root = root;
        _car = stats;
        _wheels = stats.Wheels.Select(w => new WheelState(w)).ToArray();
        // At least 1, because forces are divided by these counts even when an axle has no wheels.
        _frontCount = Math.Max(1, stats.Wheels.Count(w => w.Axle == Axle.Front));
        _rearCount = Math.Max(1, stats.Wheels.Count(w => w.Axle == Axle.Rear));
        // PairOn reads _car, so this must come after _car is set.
        _axlePairs = [PairOn(Axle.Front), PairOn(Axle.Rear)];
        var front = stats.Wheels.Where(w => w.Axle == Axle.Front).Select(w => w.Position.Z).DefaultIfEmpty(1f).Average();
        var rear = stats.Wheels.Where(w => w.Axle == Axle.Rear).Select(w => w.Position.Z).DefaultIfEmpty(-1f).Average();
        // The floor keeps the division in Stabilise finite. Axles at 1.35 and -1.35 give 2.7 m.
        _wheelbase = MathF.Max(0.5f, front - rear);
        _load = new float[_wheels.Length];
        _longitudinal = new Vector3[_wheels.Length];
        _lateral = new Vector3[_wheels.Length];
    }

    public IReadOnlyList<WheelState> Wheels => _wheels;
    /// <summary>Added to every spring's rest length, m: the customizable ride height.</summary>
    public float RideHeight { get; set; }
    /// <summary>Dynamic bodies lighter than this are driven through, not stood on, so wheels do not fling debris, kg.</summary>
    public float LightBodyMass { get; set; } = 200f;
    /// <summary>Angle between where the body points and where it travels, degrees, positive sliding right.</summary>
    public float SlipAngle { get; private set; }
    public int GroundedWheels { get; private set; }

    public void Step(float dt, HandlingPreset preset, float driveForce, float brakePedal, float steerDegrees, bool handbrake, Drivetrain drivetrain)
    {
        var rotation = _body.Rotation;
        var position = _body.Position;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var velocity = _body.Velocity;
        var spin = _body.AngularVelocity;
        var center = _body.WorldCenterOfMass;
        var forwardSpeed = Vector3.Dot(velocity, forward);
        // At a crawl the ratio of the two speeds means little, so the angle is held at 0 up to 2
        // m/s. Taking the forward speed without its sign keeps the angle within 90 degrees in
        // reverse too: 10 m/s ahead and 10 m/s to the right give 45.
        SlipAngle = MathF.Abs(forwardSpeed) > 2f ? MathF.Atan2(Vector3.Dot(velocity, right), MathF.Abs(forwardSpeed)) * MathUtil.Rad2Deg : 0f;

        Suspend(dt, position, rotation, up);
        ShareRollStiffness(preset.AntiRoll);

        var massShare = _body.Mass / _wheels.Length;
        var steerTurn = Quaternion.CreateFromAxisAngle(up, steerDegrees * MathUtil.Deg2Rad);
        // A MaxDriftAngle of 90 switches the catch off, since SlipAngle stays below 90.
        var catching = MathF.Abs(SlipAngle) > preset.MaxDriftAngle && forwardSpeed > 3f;
        for (var i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            _longitudinal[i] = _lateral[i] = Vector3.Zero;
            w.SteerAngle = w.Stats.Steers ? steerDegrees : 0f;
            if (!w.IsGrounded)
            {
                w.IsSliding = false;
                w.SlipSpeed = 0f;
                continue;
            }
            var n = w.ContactNormal;
            var heading = w.Stats.Steers ? Vector3.Transform(forward, steerTurn) : forward;
            // Laid flat on the road plane, so drive and braking push neither into the ground nor
            // off it. With up as Y and forward as Z, the cross product below points to the car's
            // right.
            var along = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
            var side = Vector3.Cross(n, along);
            var pointVelocity = velocity + Vector3.Cross(spin, w.ContactPoint - center);
            var mass = massShare;
            if (w.Ground is { } ground)
            {
                pointVelocity -= ground.GetPointVelocity(w.ContactPoint);
                // Two free bodies meet here, so the tyre works on their reduced mass: a 375 kg
                // share on a 375 kg body gives 187.5 kg. Using the full share would overcorrect
                // the slip between them.
                mass = 1f / (1f / massShare + 1f / ground.Mass);
            }
            var rear = w.Stats.Axle == Axle.Rear;
            var axleCount = rear ? _rearCount : _frontCount;
            var brakeForce = brakePedal * _car.BrakeForce * (rear ? 1f - _car.FrontBrakeShare : _car.FrontBrakeShare) / axleCount;
            if (handbrake && rear) brakeForce += _car.HandbrakeForce / axleCount;
            var normalImpulse = _load[i] * dt;
            var grip = rear ? preset.RearGrip : preset.FrontGrip;
            var wasSliding = w.IsSliding;
            // Passing wasSliding as true holds the tyre to its sliding limit at once. With the
            // drift preset the rear keeps 0.75 × 0.25 × 0.6 = 0.1125 of its load as grip. This
            // case is tested first, so the handbrake overrides the drift catch.
            if (handbrake && rear)
            {
                grip *= preset.HandbrakeGrip;
                wasSliding = true;
            }
            else if (rear && catching)
            {
                grip = MathF.Max(grip, preset.FrontGrip);
                wasSliding = false;
            }
            // Forces are multiplied by dt to become impulses. Rolling resistance joins the brake's
            // cap, so it can slow the car to rest but not push it backwards.
            var demand = new TyreDemand(
                Vector3.Dot(pointVelocity, along),
                Vector3.Dot(pointVelocity, side),
                normalImpulse,
                driveForce * DrivetrainSplit.ShareOf(w.Stats.Axle, drivetrain, _car.BiasedFrontShare) / axleCount * dt,
                brakeForce * dt + _car.RollingResistance * normalImpulse,
                mass,
                grip,
                preset.SlidingGrip,
                preset.LateralStiffness);
            var response = TyreModel.Solve(demand, wasSliding);
            w.IsSliding = response.Sliding;
            w.SlipSpeed = response.Sliding ? MathF.Abs(demand.LateralVelocity) : 0f;
            // Rolled from the speed over the ground, not from engine torque. The remainder keeps
            // the angle within one turn either way.
            w.SpinAngle = (w.SpinAngle + demand.LongitudinalVelocity / w.Stats.Radius * dt) % MathF.Tau;
            _longitudinal[i] = along * response.Longitudinal;
            _lateral[i] = side * response.Lateral;
        }

        // Kept apart from the solving loop so that a body under two wheels is read by both before
        // either pushes it.
        for (var i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            if (!w.IsGrounded) continue;
            var p = w.ContactPoint;
            // Sideways grip acts above the road so that cornering leans the car less.
            var lateralAt = p + up * _car.LateralForceHeight;
            Push(w, up * (_load[i] * dt), p);
            Push(w, _longitudinal[i], p);
            Push(w, _lateral[i], lateralAt);
        }

        if (GroundedWheels >= 2) Stabilise(preset, up, forwardSpeed, steerDegrees);
        if (catching && GroundedWheels >= 2) CatchDrift(up);
        var speed = velocity.Length();
        // Drag is applied in the air as well. Both forces grow with the square of speed: a
        // Downforce of 1.2 at 30 m/s gives 1080 N.
        _body.AddForce(-velocity * (_car.DragCoefficient * speed) - up * (preset.Downforce * forwardSpeed * forwardSpeed));
    }

    /// <summary>The nearest hit along a ray that is neither this car nor light debris.</summary>
    public bool CastPastSelf(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        _hits.Clear();
        PhysicsQuery.RaycastAll(origin, direction, maxDistance, _hits, ignore: _body);
        // The first hit that passes is taken as the nearest, so this relies on _hits being in
        // order of distance.
        foreach (var h in _hits)
        {
            if (IsOwn(h.Transform)) continue;
            if (h.Rigidbody is { IsKinematic: false } other && other.Mass < LightBodyMass) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }

    private void Suspend(float dt, Vector3 position, Quaternion rotation, Vector3 up)
    {
        GroundedWheels = 0;
        for (var i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            // The floor keeps a spring length of 5 cm however far RideHeight lowers the car.
            var rest = MathF.Max(0.05f, w.Stats.RestLength + RideHeight);
            var origin = position + Vector3.Transform(w.Stats.Position, rotation);
            if (!CastPastSelf(origin, -up, rest + w.Stats.Radius, out var hit))
            {
                w.IsGrounded = false;
                w.Compression = 0f;
                w.SpringLength = rest;
                w.Load = _load[i] = 0f;
                w.Ground = null;
                continue;
            }
            // Hit distance less the radius is the spring's present length. With a rest of 0.45, a
            // radius of 0.34 and a hit at 0.69, the spring is 0.35 long and 0.10 compressed.
            var compression = Math.Clamp(rest - (hit.Distance - w.Stats.Radius), 0f, rest);
            // Zero on the step of landing: 0.10 m gained in one step of 0.02 s would otherwise
            // read as 5 m/s and add 22500 N at a damper of 4500.
            var compressionSpeed = w.IsGrounded ? (compression - w.Compression) / dt : 0f;
            w.IsGrounded = true;
            w.Compression = compression;
            w.SpringLength = rest - compression;
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            w.Ground = hit.Rigidbody is { IsKinematic: false } ground ? ground : null;
            // On a fast rebound the damper term can outweigh the spring; the floor stops the wheel
            // from pulling the car down.
            _load[i] = MathF.Max(0f, w.Stats.Spring * compression + w.Stats.Damper * compressionSpeed);
            GroundedWheels++;
        }
    }

    private void ShareRollStiffness(float antiRoll)
    {
        foreach (var (left, right) in _axlePairs)
        {
            if (left < 0 || !_wheels[left].IsGrounded || !_wheels[right].IsGrounded) continue;
            // The more compressed side gains load and the other loses it, which resists lean. At
            // 40000 N/m, 0.12 against 0.08 moves 1600 N to the left wheel.
            var transfer = antiRoll * (_wheels[left].Compression - _wheels[right].Compression);
            _load[left] = MathF.Max(0f, _load[left] + transfer);
            _load[right] = MathF.Max(0f, _load[right] - transfer);
        }
        for (var i = 0; i < _wheels.Length; i++) _wheels[i].Load = _load[i];
    }

    // Takes out part of the yaw the steering does not ask for: a car that turns faster than its front
    // wheels point, or faster than its grip can carry, is starting to spin. Turning too little is left
    // to the tyres: adding yaw to an understeering car would spin it.
    private void Stabilise(HandlingPreset preset, Vector3 up, float forwardSpeed, float steerDegrees)
    {
        if (preset.Stability <= 0f || MathF.Abs(forwardSpeed) < 2f) return;
        var yawRate = Vector3.Dot(_body.AngularVelocity, up);
        // Cornering acceleration is speed times yaw rate, so grip caps the rate. Grip 1.3 at 20
        // m/s allows about 0.64 rad/s.
        var gripLimit = MathF.Min(preset.FrontGrip, preset.RearGrip) * Gravity / MathF.Abs(forwardSpeed);
        var wanted = Math.Clamp(forwardSpeed * MathF.Tan(steerDegrees * MathUtil.Deg2Rad) / _wheelbase, -gripLimit, gripLimit);
        // With straight wheels wanted is 0, so the signs differ and yaw in either direction is
        // damped.
        if (MathF.Sign(yawRate) == MathF.Sign(wanted) && MathF.Abs(yawRate) <= MathF.Abs(wanted)) return;
        _body.AddTorque(up * (-(yawRate - wanted) * preset.Stability), ForceMode.VelocityChange);
    }

    // Past the preset's drift angle, rotation that would open the slide further is damped: a drift
    // is held rather than ending in a spin.
    private void CatchDrift(Vector3 up)
    {
        var yawRate = Vector3.Dot(_body.AngularVelocity, up);
        // Positive yaw turns the nose right. Sliding right while the nose turns left widens the
        // angle; yaw back toward the direction of travel is left alone.
        if (MathF.Sign(yawRate) != -MathF.Sign(SlipAngle)) return;
        _body.AddTorque(up * (-yawRate * DriftCatch), ForceMode.VelocityChange);
    }

    /// <summary>
    /// Gives a dynamic body underneath the equal and opposite impulse at the same point.
    /// </summary>
    private void Push(WheelState wheel, Vector3 impulse, Vector3 at)
    {
        if (impulse == Vector3.Zero) return;
        _body.ApplyImpulse(impulse, at);
        wheel.Ground?.ApplyImpulse(-impulse, at);
    }

    /// <summary>
    /// Walks up the parents, so colliders on child objects count as the car.
    /// </summary>
    private bool IsOwn(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == _root) return true;
        return false;
    }

    /// <summary>
    /// Takes the first wheel on either side, left being negative X; a wheel at X = 0 counts for
    /// neither. The indices also fit _wheels, which is built in the same order.
    /// </summary>
    private (int, int) PairOn(Axle axle)
    {
        int left = -1, right = -1;
        for (var i = 0; i < _car.Wheels.Count; i++)
        {
            var w = _car.Wheels[i];
            if (w.Axle != axle) continue;
            if (w.Position.X < 0f && left < 0) left = i;
            if (w.Position.X > 0f && right < 0) right = i;
        }
        return left >= 0 && right >= 0 ? (left, right) : (-1, -1);
    }
}
