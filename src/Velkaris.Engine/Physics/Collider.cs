using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>
/// A shape that collides. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or
/// above it (offset by its pose relative to that body); with none it is static scenery of its own.
/// Changes take effect at the next physics step or query.
/// </summary>
public abstract class Collider : Component
{
    private readonly List<RigidBodyShape> _shapes = new();
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _restitution;

    /// <summary>A trigger reports entries and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => Change(ref _isTrigger, value);
    }

    /// <summary>Offset of the shape in its object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Change(ref _center, value);
    }

    /// <summary>Jitter keeps one material per body: a body takes its first collider's.</summary>
    public float Friction
    {
        get => _friction;
        set => Change(ref _friction, value);
    }

    public float Restitution
    {
        get => _restitution;
        set => Change(ref _restitution, value);
    }

    /// <summary>The body this collider moves with; null for static scenery or before the next step.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    internal PhysicsBody? Body;
    /// <summary>Set when the shape must be rebuilt although its body stays the same.</summary>
    internal bool NeedsRebuild;
    internal int Id;
    /// <summary>The Jitter shapes on <see cref="Body"/>; filled and emptied by the body registry.</summary>
    internal List<RigidBodyShape> Shapes => _shapes;
    /// <summary>Triangle meshes have no mass: they never join a moving body.</summary>
    internal virtual bool StaticOnly => false;

    internal bool Owns(RigidBodyShape shape)
    {
        foreach (var s in _shapes)
            if (s == shape) return true;
        return false;
    }

    internal bool Owns(ulong shapeId)
    {
        foreach (var s in _shapes)
            if (s.ShapeId == shapeId) return true;
        return false;
    }

    /// <summary>Builds this collider's Jitter shapes for the given placement.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(GameObject.Runtime).Bodies.MarkDirty(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Of(GameObject.Runtime).Bodies.MarkDirty(this);

    /// <summary>Places a shape built around the origin of this collider's object.</summary>
    private protected void AddPlaced(RigidBodyShape shape, in ShapePlacement placement, List<RigidBodyShape> into) =>
        AddPlaced(shape, placement, Quaternion.Identity, into);

    /// <summary>As above, with the shape first turned by <paramref name="shapeTurn"/> in its object's space.</summary>
    private protected void AddPlaced(RigidBodyShape shape, in ShapePlacement placement, Quaternion shapeTurn, List<RigidBodyShape> into)
    {
        var offset = placement.Offset + Vector3.Transform(_center * placement.Scale, placement.Rotation);
        var rotation = placement.Rotation * shapeTurn;
        var turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && offset.LengthSquared() < 1e-12f)
        {
            into.Add(shape);
            return;
        }
        JVector translation = offset;
        into.Add(new TransformedShape(shape, translation, JMatrix.CreateFromQuaternion(rotation)));
    }

    /// <summary>For size setters of the concrete colliders: a change rebuilds the shape.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Rebuild();
    }

    protected void Rebuild()
    {
        if (Body is null) return;
        NeedsRebuild = true;
        PhysicsWorld.Of(GameObject.Runtime).Bodies.MarkDirty(this);
    }

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
