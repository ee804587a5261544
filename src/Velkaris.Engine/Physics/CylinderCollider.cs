using Jitter2.Collision.Shapes;

namespace Velkaris.Engine.Physics;

/// <summary>A cylinder along <see cref="Direction"/>, for wheels, posts and barrels.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Axis _direction = Axis.Y;

    public float Radius
    {
        get => _radius;
        set => Change(ref _radius, value);
    }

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

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var size = RoundShapeSize.Of(_radius, _height, _direction, placement.Scale);
        AddPlaced(new CylinderShape(size.Height, size.Radius), placement, size.Turn, into);
    }
}
