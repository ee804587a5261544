using System.Numerics;
using Jitter2.Dynamics;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Turns Jitter's new-contact events into <see cref="Collision"/> reports. Events arrive inside the
/// step (main thread); the data is copied out, because arbiters are recycled, and delivered after it.
/// Jitter raises them in an order that follows its process-wide shape ids, which differ from launch
/// to launch: which of a pair's contacts is reported, and in what order, is settled after the step
/// by the pair's own ids, so a replay reports the same.
/// </summary>
internal sealed class ContactReporter
{
    /// <summary>CCD raises a fresh contact two or three times for one crash: touches this close count as one.</summary>
    public const int DedupeSteps = 4;

    private readonly Dictionary<long, long> _lastTouch = new();
    private readonly List<PendingContact> _pending = new();
    private readonly List<long> _stale = new();
    private readonly List<long> _touchedNow = new();
    private readonly HashSet<long> _reported = new();
    private long _step;

    public void Watch(PhysicsBody body)
    {
        var rigidBody = body.Body;
        // Debris meeting debris with nobody listening costs only this check.
        rigidBody.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == rigidBody && AnyoneListens(arbiter)) Begin(arbiter);
        };
        rigidBody.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == rigidBody && AnyoneListens(arbiter)) Touch(arbiter);
        };
    }

    public void BeginStep()
    {
        _step++;
        if (_lastTouch.Count > 4096) Prune();
    }

    public void Deliver()
    {
        foreach (var key in _touchedNow) _lastTouch[key] = _step;
        _touchedNow.Clear();
        _pending.Sort(InReportOrder);
        DropRepeatedPairs();
        // A report handler may start another step's worth of work (deactivate, add bodies): read by index.
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (!p.IsStillValid) continue;
            if (p.Body1.HasCollisionListeners()) ReportDispatch.Collision(p.Body1.GameObject, p.ReportFor(first: true));
            if (p.IsStillValid && p.Body2.HasCollisionListeners()) ReportDispatch.Collision(p.Body2.GameObject, p.ReportFor(first: false));
        }
        _pending.Clear();
    }

    public void Clear()
    {
        _pending.Clear();
        _lastTouch.Clear();
        _touchedNow.Clear();
    }

    /// <summary>A contact that no arbiter carries (a crush zone's): reported like a new one, unless the pair touched lately.</summary>
    public void Report(PhysicsBody b1, PhysicsBody b2, Collider c1, Collider c2, Vector3 point, Vector3 normal)
    {
        if (!Touch(b1, b2) || !(b1.HasCollisionListeners() || b2.HasCollisionListeners())) return;
        var pending = new PendingContact(b1, b2, c1, c2);
        pending.Add(point, normal);
        pending.RelativeVelocity = b2.PreVelocityAt(point) - b1.PreVelocityAt(point);
        _pending.Add(pending);
    }

    /// <summary>The pair still touches without an arbiter: no new report while it does.</summary>
    public void Keep(PhysicsBody b1, PhysicsBody b2) => Touch(b1, b2);

    private void Begin(Arbiter arbiter)
    {
        if (!Touch(arbiter)) return;
        var b1 = PhysicsBody.Of(arbiter.Body1);
        var b2 = PhysicsBody.Of(arbiter.Body2);
        ref var data = ref arbiter.Handle.Data;
        var c1 = b1.ColliderOf(data.Key.Key1) ?? b1.ColliderOf(data.Key.Key2);
        var c2 = b2.ColliderOf(data.Key.Key2) ?? b2.ColliderOf(data.Key.Key1);
        if (c1 is null || c2 is null) return;

        var pending = new PendingContact(b1, b2, c1, c2);
        Vector3 p1 = arbiter.Body1.Position, p2 = arbiter.Body2.Position;
        for (var i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref ContactAt(ref data, i);
            var onBody1 = p1 + (Vector3)c.RelativePosition1;
            var onBody2 = p2 + (Vector3)c.RelativePosition2;
            pending.Add((onBody1 + onBody2) * 0.5f, c.Normal);
        }
        if (pending.Count == 0) return;
        var at = pending.AveragePoint;
        pending.RelativeVelocity = b2.PreVelocityAt(at) - b1.PreVelocityAt(at);
        _pending.Add(pending);
    }

    private static bool AnyoneListens(Arbiter arbiter) =>
        PhysicsBody.Of(arbiter.Body1).HasCollisionListeners() || PhysicsBody.Of(arbiter.Body2).HasCollisionListeners();

    /// <summary>Notes that the pair touched now; false when it already touched within the dedupe window.</summary>
    private bool Touch(Arbiter arbiter) => Touch(PhysicsBody.Of(arbiter.Body1), PhysicsBody.Of(arbiter.Body2));

    // Judged against earlier steps only: every contact of a pair in this step stands until Deliver picks one.
    private bool Touch(PhysicsBody b1, PhysicsBody b2)
    {
        var key = PairKey.Of(b1.Id, b2.Id);
        _touchedNow.Add(key);
        return !_lastTouch.TryGetValue(key, out var last) || _step - last > DedupeSteps;
    }

    private void DropRepeatedPairs()
    {
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
            if (_reported.Add(PairKey.Of(_pending[i].Body1.Id, _pending[i].Body2.Id))) _pending[kept++] = _pending[i];
        _pending.RemoveRange(kept, _pending.Count - kept);
        _reported.Clear();
    }

    private static int InReportOrder(PendingContact a, PendingContact b)
    {
        var order = PairKey.Of(a.Body1.Id, a.Body2.Id).CompareTo(PairKey.Of(b.Body1.Id, b.Body2.Id));
        if (order == 0) order = PairKey.Of(a.Collider1.Id, a.Collider2.Id).CompareTo(PairKey.Of(b.Collider1.Id, b.Collider2.Id));
        if (order == 0) order = a.Collider1.Id.CompareTo(b.Collider1.Id);
        if (order != 0) return order;
        Vector3 pa = a.AveragePoint, pb = b.AveragePoint;
        order = pa.X.CompareTo(pb.X);
        if (order == 0) order = pa.Y.CompareTo(pb.Y);
        if (order == 0) order = pa.Z.CompareTo(pb.Z);
        if (order == 0) order = a.RelativeVelocity.X.CompareTo(b.RelativeVelocity.X);
        if (order == 0) order = a.RelativeVelocity.Y.CompareTo(b.RelativeVelocity.Y);
        if (order == 0) order = a.RelativeVelocity.Z.CompareTo(b.RelativeVelocity.Z);
        return order;
    }

    private void Prune()
    {
        foreach (var (key, step) in _lastTouch)
            if (_step - step > DedupeSteps) _stale.Add(key);
        foreach (var key in _stale) _lastTouch.Remove(key);
        _stale.Clear();
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        if (index == 0) return ref data.Contact0;
        if (index == 1) return ref data.Contact1;
        if (index == 2) return ref data.Contact2;
        return ref data.Contact3;
    }
}
