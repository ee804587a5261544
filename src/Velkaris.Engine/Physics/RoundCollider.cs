using Jitter2.Collision.Shapes;

namespace Velkaris.Engine.Physics;

/// <summary>A collider round about a local axis: the shared sizing of capsules and cylinders.</summary>
public abstract class RoundCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Axis _direction = Axis.Y;

    public float Radius
    {
        get => _radius;
        set => Change(ref _radius, value);
    }

    /// <summary>End to end, along <see cref="Direction"/>.</summary>
    public float Height
    {
        get => _height;
        set => Change(ref _height, value);
    }

    public Axis Direction
    {
        get => _direction;
        set => Change(ref _direction, value);
    }

    internal sealed override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var size = RoundShapeSize.Of(_radius, _height, _direction, placement.Scale);
        AddPlaced(CreateShape(size.Radius, size.Height), placement, size.Turn, into);
    }

    /// <summary>The shape along Jitter's Y axis, in world units.</summary>
    private protected abstract RigidBodyShape CreateShape(float radius, float height);
}
