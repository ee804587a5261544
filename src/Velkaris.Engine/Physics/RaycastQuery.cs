/*
 * Answers nearest-hit and all-hits ray queries against the world's DynamicTree. Cast and CastAll
 * both go through Prepare, which checks the ray and parks the query's settings in fields, because
 * the tree's callbacks receive only a proxy or a result. Accept then reads those fields to filter
 * shapes, and for CastAll Collect appends each hit to the caller's list. The shared fields hold
 * one query at a time, so a callback must not start another.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Velkaris.Engine.Physics;

/// <summary>Ray casts through Jitter's tree with the engine's layer, trigger and skip rules. Main thread, not re-entrant.</summary>
internal sealed class RaycastQuery
{
    private static readonly Comparer<RaycastHit> NearestFirst = Comparer<RaycastHit>.Create((x, y) => x.Distance.CompareTo(y.Distance));
    private readonly World _world;
    /// <summary>
    /// Both delegates are built once in the constructor; passing the methods directly would
    /// allocate a delegate per cast.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _accept;
    private readonly DynamicTree.RayCastFilterPost _collect;
    private int _layerMask;
    private bool _includeTriggers;
    private Rigidbody? _skip;
    private Vector3 _origin, _direction;
    private List<RaycastHit>? _into;

    public RaycastQuery(World world)
    {
        _world = world;
        _accept = Accept;
        _collect = Collect;
    }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, bool includeTriggers, Rigidbody? skip)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, layerMask, includeTriggers, skip)) return false;
        var found = _world.DynamicTree.RayCast(origin, _direction, maxDistance, _accept, null, out var proxy, out var normal, out var lambda);
        _skip = null;
        if (!found || proxy is not RigidBodyShape shape) return false;
        var collider = ColliderOf(shape);
        if (collider is null) return false;
        // The direction has unit length, so lambda is also the distance: from y = 5 along (0, -2,
        // 0), lambda 4 gives y = 1.
        hit = new RaycastHit(origin + _direction * lambda, normal, lambda, collider);
        return true;
    }

    /// <summary>Adds every hit along the ray to <paramref name="into"/>, nearest first; returns how many.</summary>
    public int CastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> into, int layerMask, bool includeTriggers, Rigidbody? skip)
    {
        if (!Prepare(origin, direction, maxDistance, layerMask, includeTriggers, skip)) return 0;
        var start = into.Count;
        _into = into;
        // Rejecting every exact hit keeps the tree walking the whole ray.
        _world.DynamicTree.RayCast(origin, _direction, maxDistance, _accept, _collect, out _, out _, out _);
        _into = null;
        _skip = null;
        // Sorts only the range added here, leaving entries the caller already had in place.
        into.Sort(start, into.Count - start, NearestFirst);
        return into.Count - start;
    }

    private bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, Rigidbody? skip)
    {
        var length = direction.Length();
        // The negated comparisons also turn away NaN, which fails every ordering test.
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length)) return false;
        _origin = origin;
        _direction = direction / length;
        _layerMask = layerMask;
        _includeTriggers = includeTriggers;
        _skip = skip;
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var collider = ColliderOf(shape);
        if (collider is null) return false;
        if (collider.IsTrigger && !_includeTriggers) return false;
        // Without the null test, a query that skips nothing would reject colliders whose
        // AttachedRigidbody is null.
        if (_skip is not null && collider.AttachedRigidbody == _skip) return false;
        var layer = collider.GameObject.Layer;
        // A layer out of range, negative ones included through the cast, passes any mask; layer 3
        // needs the mask bit worth 8.
        return (uint)layer >= LayerMatrix.LayerCount || (_layerMask & (1 << layer)) != 0;
    }

    private bool Collect(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape shape && ColliderOf(shape) is { } collider)
            _into!.Add(new RaycastHit(_origin + _direction * result.Lambda, result.Normal, result.Lambda, collider));
        return false;
    }

    private static Collider? ColliderOf(RigidBodyShape shape) =>
        shape.RigidBody?.Tag is PhysicsBody { IsRemoved: false } body ? body.ColliderOf(shape) : null;
}
