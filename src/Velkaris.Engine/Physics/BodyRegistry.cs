using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Which Jitter body every enabled collider belongs to. Changes are queued and applied together in
/// <see cref="Flush"/> (before each step and each query), so a scene built in any component order
/// settles once, and nothing is added or removed while Jitter steps or reports are delivered.
/// Main thread only.
/// </summary>
internal sealed class BodyRegistry(World world, ContactReporter contacts, JointSet joints)
{
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<Collider> _dirty = new();
    private readonly HashSet<Collider> _dirtySet = new();
    private readonly List<PhysicsBody> _removals = new();
    private readonly HashSet<PhysicsBody> _massDirty = new();
    // Sized ahead: the first push of a drive would otherwise allocate in the middle of play.
    private readonly List<PhysicsBody> _boundsStale = new(capacity: 8);
    private bool _hierarchyDirty;
    private int _nextBodyId = 1;
    private int _nextColliderId = 1;

    /// <summary>Bodies of Rigidbodies, parents before children.</summary>
    public IReadOnlyList<PhysicsBody> Moving => _moving;
    /// <summary>Bodies of colliders with no Rigidbody above them.</summary>
    public IReadOnlyList<PhysicsBody> Statics => _statics;

    public void MarkDirty(Collider collider)
    {
        if (collider.Id == 0) collider.Id = _nextColliderId++;
        if (_dirtySet.Add(collider)) _dirty.Add(collider);
    }

    public PhysicsBody CreateBody(Rigidbody owner)
    {
        var jitterBody = world.CreateRigidBody();
        var body = new PhysicsBody(_nextBodyId++, jitterBody, owner.GameObject, owner) { CenterOfMass = owner.CenterOfMassOffset };
        var t = owner.Transform;
        body.WriteObjectPose(t.Position, t.Rotation);
        PoseSync.MarkSynced(body);
        body.PreviousPosition = t.Position;
        body.PreviousRotation = t.Rotation;
        contacts.Watch(body);
        _moving.Add(body);
        _hierarchyDirty = true;
        foreach (var c in owner.GetComponentsInChildren<Collider>()) MarkDirty(c);
        return body;
    }

    /// <summary>The body leaves the world at the next flush; its colliders move to the next owner.</summary>
    public void RemoveBody(PhysicsBody body)
    {
        if (body.IsRemoved) return;
        body.IsRemoved = true;
        _removals.Add(body);
        _hierarchyDirty = true;
        foreach (var c in body.Colliders) MarkDirty(c);
    }

    public void MarkMassDirty(PhysicsBody body) => _massDirty.Add(body);

    public void MarkBoundsStale(PhysicsBody body)
    {
        if (body.BoundsStale) return;
        body.BoundsStale = true;
        _boundsStale.Add(body);
    }

    /// <summary>Right before the step: the boxes of continuous bodies whose velocity game code changed, grown by the step as Jitter grows them.</summary>
    public void RefreshStaleBounds()
    {
        foreach (var body in _boundsStale)
        {
            body.BoundsStale = false;
            if (body.IsRemoved) continue;
            foreach (var shape in body.Body.Shapes) world.DynamicTree.Update(shape, BroadphaseStepDt(world));
        }
        _boundsStale.Clear();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    private static extern float BroadphaseStepDt(World world);

    public void Flush()
    {
        if (_dirty.Count > 0) ResolveColliders();
        if (_removals.Count > 0) ApplyRemovals();
        if (_hierarchyDirty) SortHierarchy();
        if (_massDirty.Count > 0) ApplyMass();
        joints.BuildPending();
    }

    public void Clear()
    {
        _moving.Clear();
        _statics.Clear();
        _dirty.Clear();
        _dirtySet.Clear();
        _removals.Clear();
        _massDirty.Clear();
    }

    /// <summary>Nearest Rigidbody body on the object or above it, for a moving body's parent link.</summary>
    public static PhysicsBody? BodyAbove(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>()?.Body is { IsRemoved: false } body) return body;
        return null;
    }

    private void ResolveColliders()
    {
        // Handlers run during flushes never add colliders, but index loops keep that harmless.
        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            var live = c.IsActiveAndEnabled;
            var owner = live && !c.StaticOnly ? BodyAbove(c.Transform) : null;
            if (!live)
            {
                Detach(c);
                continue;
            }
            var keep = !c.NeedsRebuild && c.Body is { IsRemoved: false } current
                && (owner is null ? !current.IsMoving : current == owner);
            if (keep) continue;
            Detach(c);
            if (owner is null) AttachStatic(c);
            else Attach(c, owner);
        }
        foreach (var c in _dirty) c.NeedsRebuild = false;
        _dirty.Clear();
        _dirtySet.Clear();
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        if (body is null) return;
        if (!body.IsRemoved && c.Shapes.Count > 0) body.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
        body.Remove(c);
        c.Body = null;
        if (body.IsMoving) _massDirty.Add(body);
        else RemoveStatic(body);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        var origin = body.Transform;
        var inverse = Quaternion.Inverse(origin.Rotation);
        var ct = c.Transform;
        var offset = Vector3.Transform(ct.Position - origin.Position, inverse) - body.CenterOfMass;
        c.BuildShapes(new ShapePlacement(offset, inverse * ct.Rotation, ct.LossyScale), c.Shapes);
        if (c.Shapes.Count > 0) body.Body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        body.Add(c);
        c.Body = body;
        _massDirty.Add(body);
    }

    private void AttachStatic(Collider c)
    {
        var jitterBody = world.CreateRigidBody();
        var ct = c.Transform;
        // A trigger volume is a weightless dynamic body: static and kinematic bodies never meet
        // kinematic ones, and a kinematic car must still be seen entering.
        var volume = c.IsTrigger && !c.StaticOnly;
        if (volume) jitterBody.AffectedByGravity = false;
        else jitterBody.MotionType = MotionType.Static;
        var body = new PhysicsBody(_nextBodyId++, jitterBody, c.GameObject, owner: null);
        body.WriteObjectPose(ct.Position, ct.Rotation);
        PoseSync.MarkSynced(body);
        c.BuildShapes(new ShapePlacement(Vector3.Zero, Quaternion.Identity, ct.LossyScale), c.Shapes);
        if (c.Shapes.Count > 0) jitterBody.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        jitterBody.Friction = c.Friction;
        jitterBody.Restitution = c.Restitution;
        body.Add(c);
        c.Body = body;
        contacts.Watch(body);
        _statics.Add(body);
    }

    private void RemoveStatic(PhysicsBody body)
    {
        body.IsRemoved = true;
        _statics.Remove(body);
        world.Remove(body.Body);
    }

    private void ApplyRemovals()
    {
        joints.TearDownRemoved();
        foreach (var body in _removals)
        {
            body.Release();
            world.Remove(body.Body);
            _massDirty.Remove(body);
        }
        _moving.RemoveAll(static b => b.IsRemoved);
        _removals.Clear();
    }

    private void SortHierarchy()
    {
        foreach (var body in _moving)
        {
            body.ParentBody = BodyAbove(body.Transform.Parent);
            body.Depth = DepthOf(body.Transform);
        }
        // Stable, so bodies at one depth keep their creation order (deterministic runs need a fixed order).
        var ordered = _moving.OrderBy(static b => b.Depth).ToList();
        _moving.Clear();
        _moving.AddRange(ordered);
        _hierarchyDirty = false;
    }

    private void ApplyMass()
    {
        foreach (var body in _massDirty)
        {
            if (body.IsRemoved) continue;
            body.Owner!.ApplyMass();
            if (body.Colliders.Count == 0) continue;
            body.Body.Friction = body.Colliders[0].Friction;
            body.Body.Restitution = body.Colliders[0].Restitution;
        }
        _massDirty.Clear();
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
