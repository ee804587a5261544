using Jitter2.Collision.Shapes;

namespace Velkaris.Engine.Physics;

/// <summary>A cylinder along <see cref="RoundCollider.Direction"/>, for wheels, posts and barrels.</summary>
public sealed class CylinderCollider : RoundCollider
{
    private protected override RigidBodyShape CreateShape(float radius, float height) => new CylinderShape(height, radius);
}
