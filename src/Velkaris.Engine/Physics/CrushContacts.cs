using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velkaris.Engine.Physics;

/// <summary>
/// The contact response of crush zones. The narrow phase hands over every contact on a zone's outer
/// face (predicted ones too) instead of making a rigid contact of it; each substep then pushes the
/// pair apart with the force of the weaker zone's law at its present crush, never more than stops the
/// closing speed, and a used-up pair is stopped dead. When the pair stops closing, the zone springs
/// back elastically with the rebound share of the closing speed. The overlap is measured once a step
/// and carried through the substeps by the closing speed. What a zone is about to meet within the step
/// it sweeps for itself before the step: which of those Jitter's continuous detection hands over depends
/// on the order of its pair set, which changes from launch to launch.
/// </summary>
internal sealed class CrushContacts(ContactReporter reporter)
{
    /// <summary>Predicted contacts further off than this are not followed yet, m.</summary>
    private const float LookAhead = 2.5f;
    /// <summary>A contact whose normal is further than this from the zone's outward direction is rigid (cos 60°).</summary>
    private const float FaceCosine = 0.5f;

    private readonly object _gate = new();
    private readonly List<Sighting> _sightings = new();
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<long> _ended = new();
    // Bodies pairs being crushed, by body ids: read by the narrow phase, written between its runs.
    private readonly HashSet<long> _crushing = new();
    private bool _freshStep;

    /// <summary>Narrow phase, possibly on a worker thread. True when the contact is the zones' to answer (it is then dropped).</summary>
    public bool TryTake(PhysicsBody a, RigidBodyShape sa, Collider ca, PhysicsBody b, RigidBodyShape sb, Collider cb,
        JVector pointA, JVector pointB, JVector normal, float penetration)
    {
        var answer = AnswerOf(a, ca, b, cb, normal, penetration);
        // A predicted contact is taken from this step's own sweep instead (see SweepAhead).
        if (answer is Answer.Zone && penetration >= 0f) Record(a, sa, ca, b, sb, cb, pointA, pointB, normal, penetration);
        return answer is not Answer.Rigid;
    }

    private enum Answer { Rigid, Dropped, Zone }

    // Reads only what stays fixed while the narrow phase runs.
    private Answer AnswerOf(PhysicsBody a, Collider ca, PhysicsBody b, Collider cb, Vector3 n, float penetration)
    {
        if (penetration < -LookAhead) return Answer.Rigid;
        var zoneA = ca as CrushZone;
        var zoneB = cb as CrushZone;
        // Jitter's normal runs from A to B; a zone's own normal runs out of it.
        // A pair being crushed stays the zone's however deep it goes: deep in, the shortest way out may
        // point anywhere.
        if (zoneA is not null && (_pairs.ContainsKey(PairKey.Of(ca.Id, cb.Id)) || Vector3.Dot(n, zoneA.WorldOutward(a)) >= FaceCosine)) return Answer.Zone;
        if (zoneB is not null && (_pairs.ContainsKey(PairKey.Of(cb.Id, ca.Id)) || Vector3.Dot(-n, zoneB.WorldOutward(b)) >= FaceCosine)) return Answer.Zone;
        return Carried(a, b, n) || Carried(b, a, -n) || penetration < 0f && (ZoneAhead(a, n) || ZoneAhead(b, -n)) ? Answer.Dropped : Answer.Rigid;
    }

    private void Record(PhysicsBody a, RigidBodyShape sa, Collider ca, PhysicsBody b, RigidBodyShape sb, Collider cb,
        Vector3 pointA, Vector3 pointB, Vector3 n, float penetration)
    {
        var zoneIsA = ca is CrushZone zoneA && (_pairs.ContainsKey(PairKey.Of(ca.Id, cb.Id)) || Vector3.Dot(n, zoneA.WorldOutward(a)) >= FaceCosine);
        var sighting = zoneIsA
            ? new Sighting(a, ca, b, cb, pointA, pointB, n, penetration, sb.WorldBoundingBox.Min, sb.WorldBoundingBox.Max)
            : new Sighting(b, cb, a, ca, pointB, pointA, -n, penetration, sa.WorldBoundingBox.Min, sa.WorldBoundingBox.Max);
        lock (_gate) _sightings.Add(sighting);
    }

    /// <summary>
    /// Before the step, on the stepping thread: every zone of a moving body sweeps its step's motion
    /// against what is near and takes what it meets before anything rigid stops it, the hits the
    /// continuous detection hands over whatever its order.
    /// </summary>
    public void SweepAhead(World world, IReadOnlyList<PhysicsBody> moving, IBroadPhaseFilter filter, float dt)
    {
        var near = new NearShapes(_near);
        // Indexed: steady stepping allocates nothing.
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (body.CrushCount == 0 || body.IsRemoved) continue;
            for (var c = 0; c < body.Colliders.Count; c++)
            {
                if (body.Colliders[c] is not CrushZone zone || !zone.Enabled) continue;
                foreach (var shape in zone.Shapes)
                {
                    _near.Clear();
                    _hits.Clear();
                    world.DynamicTree.Query(ref near, shape.WorldBoundingBox);
                    foreach (var proxy in _near)
                        if (proxy is RigidBodyShape other && other.RigidBody != shape.RigidBody && filter.Filter(shape, other))
                            Sweep(world, body, shape, zone, other, dt);
                    var rigidAt = float.PositiveInfinity;
                    foreach (var hit in _hits)
                        if (hit.Answer is Answer.Rigid) rigidAt = MathF.Min(rigidAt, hit.Time);
                    foreach (var hit in _hits)
                        if (hit.Answer is Answer.Zone && hit.Time <= rigidAt)
                            Record(hit.BodyA, hit.ShapeA, hit.ColliderA, hit.BodyB, hit.ShapeB, hit.ColliderB, hit.PointA, hit.PointB, hit.Normal, hit.Penetration);
                }
            }
        }
        _near.Clear();
        _hits.Clear();
    }

    private readonly List<IDynamicTreeProxy> _near = new();
    private readonly List<SweepHit> _hits = new();

    private void Sweep(World world, PhysicsBody body, RigidBodyShape shape, CrushZone zone, RigidBodyShape otherShape, float dt)
    {
        var other = PhysicsBody.Of(otherShape.RigidBody);
        if (other.ColliderOf(otherShape) is not { IsTrigger: false } otherCollider) return;
        // In the narrow phase's order, lower shape id first: two zones meeting make one pair, not one each.
        var zoneFirst = shape.ShapeId < otherShape.ShapeId;
        var (sa, sb) = zoneFirst ? (shape, otherShape) : (otherShape, shape);
        ref readonly var a = ref sa.RigidBody.Data;
        ref readonly var b = ref sb.RigidBody.Data;
        if (!a.IsActive && !b.IsActive || a.MotionType != MotionType.Dynamic && b.MotionType != MotionType.Dynamic) return;
        var extentA = AngularExtent(sa);
        var extentB = AngularExtent(sb);
        if ((b.Velocity - a.Velocity).Length() + extentA * a.AngularVelocity.Length() + extentB * b.AngularVelocity.Length() < world.CcdVelocityThreshold) return;
        if (NarrowPhase.Sweep(sa, sb, a.Orientation, b.Orientation, a.Position, b.Position, a.Velocity, b.Velocity,
                a.AngularVelocity, b.AngularVelocity, extentA, extentB, dt, out var pointA, out var pointB, out var normal, out var lambda)
            != NarrowPhase.SweepStatus.Hit || lambda == 0f) return;
        var penetration = JVector.Dot(normal, pointA - pointB) * world.CcdRelaxationFactor;
        var answer = zoneFirst ? AnswerOf(body, zone, other, otherCollider, normal, penetration) : AnswerOf(other, otherCollider, body, zone, normal, penetration);
        if (answer is Answer.Dropped) return;
        _hits.Add(zoneFirst
            ? new SweepHit(body, sa, zone, other, sb, otherCollider, pointA, pointB, normal, penetration, lambda, answer)
            : new SweepHit(other, sa, otherCollider, body, sb, zone, pointA, pointB, normal, penetration, lambda, answer));
    }

    private readonly record struct SweepHit(PhysicsBody BodyA, RigidBodyShape ShapeA, Collider ColliderA, PhysicsBody BodyB, RigidBodyShape ShapeB,
        Collider ColliderB, Vector3 PointA, Vector3 PointB, Vector3 Normal, float Penetration, float Time, Answer Answer);

    private static float AngularExtent(RigidBodyShape shape)
    {
        ref readonly var data = ref shape.RigidBody.Data;
        shape.CalculateBoundingBox(data.Orientation, data.Position, out var box);
        return JVector.Max(JVector.Abs(box.Min - data.Position), JVector.Abs(box.Max - data.Position)).Length();
    }

    private readonly struct NearShapes(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }

    // A predicted contact of a rigid shape, or of a zone's flank, where a zone faces the same way is that
    // zone's to answer: the shapes behind a zone only stop what gets through it.
    private static bool ZoneAhead(PhysicsBody body, Vector3 outward)
    {
        if (body.CrushCount == 0) return false;
        foreach (var c in body.Colliders)
            if (c is CrushZone zone && Vector3.Dot(outward, zone.WorldOutward(body)) >= FaceCosine) return true;
        return false;
    }

    // A part hung on a car meets what the car's zones face, or are crushing, through them: pressed
    // against a wall it would jam the car through its hinge. Its other contacts (the road under it) stay.
    private bool Carried(PhysicsBody body, PhysicsBody other, Vector3 outward) =>
        body.Carrier is { } carrier && (ZoneAhead(carrier, outward) || _crushing.Contains(PairKey.Of(carrier.Id, other.Id)));

    public void BeginStep() => _freshStep = true;

    /// <summary>Before each substep: this step's sightings first, then every pair's push.</summary>
    public void BeforeSubstep(float dt)
    {
        if (_freshStep) TakeSightings();
        foreach (var pair in _pairs.Values) Push(pair, dt);
    }

    /// <summary>After each substep: the overlap follows the closing speed the substep moved with.</summary>
    public void AfterSubstep(float dt)
    {
        foreach (var pair in _pairs.Values)
            if (pair.IsValid) pair.Overlap += ClosingSpeed(pair) * dt;
    }

    public void Clear()
    {
        lock (_gate) _sightings.Clear();
        _pairs.Clear();
        _crushing.Clear();
    }

    private void TakeSightings()
    {
        _freshStep = false;
        foreach (var pair in _pairs.Values) pair.SeenThisStep = false;
        lock (_gate)
        {
            // The narrow phase's order follows Jitter's process-wide shape ids: sorted, a replay pushes the same.
            _sightings.Sort(InTakingOrder);
            foreach (var s in _sightings)
            {
                var key = PairKey.Of(s.Zone.Id, s.Other.Id);
                if (!_pairs.TryGetValue(key, out var pair)) _pairs[key] = pair = new Pair(s.ZoneBody, (CrushZone)s.Zone, s.OtherBody, s.Other);
                // Of several shape pairs in one step the deepest speaks.
                // A followed pair keeps the overlap it carried through the substeps; a new one starts from the measure.
                if (!pair.Followed && (!pair.SeenThisStep || s.Penetration > pair.Overlap)) pair.Overlap = s.Penetration;
                pair.SeenThisStep = true;
                if (pair.Followed) continue;
                pair.Normal = Vector3.Normalize(s.Normal);
                pair.LocalLoad = LocalLoad(pair.ZoneBody, pair.Zone, s);
                pair.LocalOther = LocalPoint(pair.OtherBody, s.PointOnOther);
            }
            _sightings.Clear();
        }
        foreach (var (key, pair) in _pairs)
            if (!pair.SeenThisStep || !pair.IsValid) _ended.Add(key);
        foreach (var key in _ended) _pairs.Remove(key);
        _ended.Clear();
        _crushing.Clear();
        foreach (var pair in _pairs.Values)
        {
            pair.Followed = true;
            _crushing.Add(PairKey.Of(pair.ZoneBody.Id, pair.OtherBody.Id));
        }
        foreach (var pair in _pairs.Values)
            if (pair.Reported) reporter.Keep(pair.ZoneBody, pair.OtherBody);
    }

    private static int InTakingOrder(Sighting a, Sighting b)
    {
        var order = a.Zone.Id.CompareTo(b.Zone.Id);
        if (order == 0) order = a.Other.Id.CompareTo(b.Other.Id);
        if (order == 0) order = a.Penetration.CompareTo(b.Penetration);
        if (order == 0) order = a.PointOnZone.X.CompareTo(b.PointOnZone.X);
        if (order == 0) order = a.PointOnZone.Y.CompareTo(b.PointOnZone.Y);
        if (order == 0) order = a.PointOnZone.Z.CompareTo(b.PointOnZone.Z);
        if (order == 0) order = a.PointOnOther.X.CompareTo(b.PointOnOther.X);
        if (order == 0) order = a.PointOnOther.Y.CompareTo(b.PointOnOther.Y);
        if (order == 0) order = a.PointOnOther.Z.CompareTo(b.PointOnOther.Z);
        return order;
    }

    private void Push(Pair pair, float dt)
    {
        if (!pair.IsValid) return;
        var closing = ClosingSpeed(pair);
        var crushed = pair.Crushed;
        var pressed = pair.Overlap - crushed;
        float impulse;
        if (pressed > 0f && closing > 0f)
        {
            if (!pair.Reported)
            {
                pair.Reported = true;
                reporter.Report(pair.ZoneBody, pair.OtherBody, pair.Zone, pair.Other, (LoadPoint(pair) + OtherPoint(pair)) * 0.5f, pair.Normal);
            }
            impulse = Load(pair, pressed, closing, dt);
        }
        else impulse = Unload(pair, dt);
        if (impulse <= 0f) return;
        var j = pair.Normal * impulse;
        JVector back = -j, forth = j;
        JVector at = LoadPoint(pair), other = OtherPoint(pair);
        pair.ZoneBody.PushWithinStep(back, at);
        if (pair.OtherBody.IsMoving) pair.OtherBody.PushWithinStep(forth, other);
    }

    // The weaker side yields; the pair stops dead when neither can.
    private static float Load(Pair pair, float pressed, float closing, float dt)
    {
        var massToStop = EffectiveMass(pair) * closing;
        pair.Unloading = false;
        var zone = pair.Zone;
        var otherZone = pair.Other as CrushZone;
        var zoneForce = Resistance(zone, pressed);
        var otherForce = otherZone is null ? float.PositiveInfinity : Resistance(otherZone, pressed);
        var yielding = zoneForce <= otherForce ? zone : otherZone;
        float impulse;
        if (yielding is null || float.IsPositiveInfinity(MathF.Min(zoneForce, otherForce)))
        {
            impulse = massToStop;
            var work = 0.5f * massToStop * closing;
            pair.Energy += work;
            zone.AddRigidWork(work);
            pair.LastForce = MathF.Max(pair.LastForce, massToStop / dt);
        }
        else
        {
            var force = MathF.Min(zoneForce, otherForce);
            if (massToStop <= force * dt)
            {
                // The pair stops closing before the zone reaches its yield force: it holds.
                pair.Overlap = pair.Crushed;
                return massToStop;
            }
            impulse = force * dt;
            var before = yielding.AbsorbedEnergy;
            var hit = yielding == zone ? pair.LocalLoad : pair.LocalOther;
            yielding.Yield(yielding.Crush + pressed, force, hit);
            pair.Energy += yielding.AbsorbedEnergy - before;
            pair.LastForce = impulse / dt;
        }
        return impulse;
    }

    // The zone gives back the rebound share of the closing speed, as a spring of the force it last held:
    // never more impulse than that share, however short the spring is against a substep.
    private static float Unload(Pair pair, float dt)
    {
        if (pair.Energy <= 0f || pair.LastForce <= 0f) return 0f;
        var rebound = pair.Zone.Law.Rebound;
        if (!pair.Unloading)
        {
            pair.Unloading = true;
            pair.SpringTop = pair.Overlap;
            pair.SpringLength = MathF.Max(1e-4f, 2f * rebound * rebound * pair.Energy / pair.LastForce);
            pair.ReboundLeft = rebound * MathF.Sqrt(2f * pair.Energy * EffectiveMass(pair));
        }
        var left = (pair.Overlap - (pair.SpringTop - pair.SpringLength)) / pair.SpringLength;
        if (left <= 0f || pair.ReboundLeft <= 0f)
        {
            pair.Energy = 0f;
            return 0f;
        }
        var impulse = MathF.Min(pair.LastForce * MathF.Min(1f, left) * dt, pair.ReboundLeft);
        pair.ReboundLeft -= impulse;
        return impulse;
    }

    private static float Resistance(CrushZone zone, float pressed) =>
        zone.Crush >= zone.Reach ? float.PositiveInfinity : zone.Law.ForceAt(MathF.Min(zone.Reach, zone.Crush + pressed), zone.Depth);

    private static float ClosingSpeed(Pair pair)
    {
        var at = LoadPoint(pair);
        var mine = VelocityAt(pair.ZoneBody.Body, at);
        var theirs = VelocityAt(pair.OtherBody.Body, OtherPoint(pair));
        return Vector3.Dot(mine - theirs, pair.Normal);
    }

    private static Vector3 VelocityAt(RigidBody body, Vector3 point)
    {
        ref readonly var d = ref body.Data;
        return (Vector3)d.Velocity + Vector3.Cross(d.AngularVelocity, point - (Vector3)d.Position);
    }

    private static float EffectiveMass(Pair pair)
    {
        var n = pair.Normal;
        var inverse = InverseMassAlong(pair.ZoneBody.Body, LoadPoint(pair), n) + InverseMassAlong(pair.OtherBody.Body, OtherPoint(pair), n);
        return inverse > 0f ? 1f / inverse : 0f;
    }

    private static float InverseMassAlong(RigidBody body, Vector3 point, Vector3 n)
    {
        ref readonly var d = ref body.Data;
        var linear = Vector3.Dot(n * (Vector3)d.InverseMassVector, n);
        var rn = Vector3.Cross(point - (Vector3)d.Position, n);
        JVector jrn = rn;
        var turned = (Vector3)JVector.Transform(jrn, d.InverseInertiaWorld);
        return linear + Vector3.Dot(rn, turned);
    }

    // The force meets the body along its load path: at the zone's load height, across the face in the
    // middle of what the other shape covers of it (the narrow phase names only the deepest corner).
    private static Vector3 LocalLoad(PhysicsBody body, CrushZone zone, in Sighting s)
    {
        var local = LocalPoint(body, s.PointOnZone);
        if (zone.LoadHeight is { } height) local.Y = height;
        var across = MathF.Abs(zone.BodyOutward.Z) > 0.5f ? 0 : 2;
        body.ReadObjectPose(out var origin, out var rotation);
        var toBody = Quaternion.Inverse(rotation);
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (var corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? s.OtherMin.X : s.OtherMax.X, (corner & 2) == 0 ? s.OtherMin.Y : s.OtherMax.Y,
                (corner & 4) == 0 ? s.OtherMin.Z : s.OtherMax.Z);
            var c = Component(Vector3.Transform(world - origin, toBody), across);
            lo = MathF.Min(lo, c);
            hi = MathF.Max(hi, c);
        }
        var middle = Component(zone.Center, across);
        var half = Component(zone.Size, across) * 0.5f;
        lo = MathF.Max(lo, middle - half);
        hi = MathF.Min(hi, middle + half);
        if (lo > hi) return local;
        return across == 0 ? local with { X = (lo + hi) * 0.5f } : local with { Z = (lo + hi) * 0.5f };
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : v.Z;

    private static Vector3 LoadPoint(Pair pair)
    {
        pair.ZoneBody.ReadObjectPose(out var origin, out var rotation);
        return origin + Vector3.Transform(pair.LocalLoad, rotation);
    }

    private static Vector3 OtherPoint(Pair pair)
    {
        pair.OtherBody.ReadObjectPose(out var origin, out var rotation);
        return origin + Vector3.Transform(pair.LocalOther, rotation);
    }

    private static Vector3 LocalPoint(PhysicsBody body, Vector3 world)
    {
        body.ReadObjectPose(out var origin, out var rotation);
        return Vector3.Transform(world - origin, Quaternion.Inverse(rotation));
    }

    private readonly record struct Sighting(PhysicsBody ZoneBody, Collider Zone, PhysicsBody OtherBody, Collider Other,
        Vector3 PointOnZone, Vector3 PointOnOther, Vector3 Normal, float Penetration, Vector3 OtherMin, Vector3 OtherMax);

    private sealed class Pair(PhysicsBody zoneBody, CrushZone zone, PhysicsBody otherBody, Collider other)
    {
        public readonly PhysicsBody ZoneBody = zoneBody;
        public readonly CrushZone Zone = zone;
        public readonly PhysicsBody OtherBody = otherBody;
        public readonly Collider Other = other;
        public bool SeenThisStep;
        public bool Followed;
        public bool Reported;
        public bool Unloading;
        public float Overlap;
        public Vector3 Normal;
        /// <summary>Where the zone's force meets its body, in the body's object space.</summary>
        public Vector3 LocalLoad;
        /// <summary>The contact on the other body, in its object space.</summary>
        public Vector3 LocalOther;
        /// <summary>Energy the pair took up, J, for the rebound.</summary>
        public float Energy;
        public float LastForce;
        public float SpringTop, SpringLength, ReboundLeft;

        public float Crushed => Zone.Crush + ((Other as CrushZone)?.Crush ?? 0f);

        public bool IsValid => !ZoneBody.IsRemoved && !OtherBody.IsRemoved && Zone.Body == ZoneBody && Other.Body == OtherBody;
    }
}
