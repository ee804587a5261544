using Jitter2.Collision.Shapes;

namespace Velkaris.Engine.Physics;

/// <summary>A capsule along <see cref="Direction"/>; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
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
        var length = MathF.Max(0f, size.Height - 2f * size.Radius);
        AddPlaced(new CapsuleShape(size.Radius, length), placement, size.Turn, into);
    }
}
