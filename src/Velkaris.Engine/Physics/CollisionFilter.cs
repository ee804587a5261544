using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Layer matrix and jointed pairs in the broad phase; triggers in the narrow phase, where a trigger
/// pair is recorded and dropped so it never pushes, and crush zones, whose contacts go to their own response. Runs on worker threads when stepping
/// multithreaded: it only reads, except for the locked trigger record.
/// </summary>
internal sealed class CollisionFilter(LayerMatrix layers, TriggerTracker triggers, CrushContacts crush, INarrowPhaseFilter? next)
    : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly Dictionary<long, int> _ignoredPairs = new();

    /// <summary>Main thread, outside the step.</summary>
    public void Ignore(PhysicsBody a, PhysicsBody b)
    {
        var key = PairKey.Of(a.Id, b.Id);
        _ignoredPairs[key] = _ignoredPairs.GetValueOrDefault(key) + 1;
        a.IgnoreCount++;
        b.IgnoreCount++;
        // A part hung on a body with crush zones is carried by them.
        if (b.CrushCount > 0) a.Carrier = b;
        if (a.CrushCount > 0) b.Carrier = a;
    }

    /// <summary>Main thread, outside the step.</summary>
    public void Unignore(PhysicsBody a, PhysicsBody b)
    {
        var key = PairKey.Of(a.Id, b.Id);
        if (!_ignoredPairs.TryGetValue(key, out var count)) return;
        if (count <= 1) _ignoredPairs.Remove(key);
        else _ignoredPairs[key] = count - 1;
        a.IgnoreCount--;
        b.IgnoreCount--;
        if (a.Carrier == b) a.Carrier = null;
        if (b.Carrier == a) b.Carrier = null;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        var a = PhysicsBody.Of(shapeA.RigidBody);
        var b = PhysicsBody.Of(shapeB.RigidBody);
        if (a.IgnoreCount > 0 && b.IgnoreCount > 0 && _ignoredPairs.ContainsKey(PairKey.Of(a.Id, b.Id))) return false;
        if (!layers.HasIgnores) return true;
        var ca = a.ColliderOf(shapeA);
        var cb = b.ColliderOf(shapeB);
        return ca is null || cb is null || layers.Collide(ca.GameObject.Layer, cb.GameObject.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        var a = PhysicsBody.Of(shapeA.RigidBody);
        var b = PhysicsBody.Of(shapeB.RigidBody);
        if (a.TriggerCount > 0 || b.TriggerCount > 0)
        {
            var ca = a.ColliderOf(shapeA);
            var cb = b.ColliderOf(shapeB);
            if (ca is not null && cb is not null && (ca.IsTrigger || cb.IsTrigger))
            {
                // CCD hands over predicted contacts with negative depth a step early; two pieces of
                // scenery never report to each other.
                if (penetration >= 0f && (a.IsMoving || b.IsMoving)) triggers.Record(ca, cb);
                return false;
            }
        }
        if (a.CrushCount > 0 || b.CrushCount > 0 || a.Carrier is not null || b.Carrier is not null)
        {
            var ca = a.ColliderOf(shapeA);
            var cb = b.ColliderOf(shapeB);
            if (ca is not null && cb is not null && crush.TryTake(a, shapeA, ca, b, shapeB, cb, pointA, pointB, normal, penetration)) return false;
        }
        return next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
