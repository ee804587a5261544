/*
 * Turns a stored size into one Jitter box per build; setting a different size queues a rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velkaris.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        // Mirrored scale turns positive and flat sides keep a minimum: (2, 0, 1) scaled by (-1, 1,
        // 1) gives (2, 0.001, 1).
        var extents = Vector3.Max(Vector3.Abs(_size * placement.Scale), new Vector3(1e-3f));
        AddPlaced(new BoxShape(extents.X, extents.Y, extents.Z), placement, into);
    }
}
