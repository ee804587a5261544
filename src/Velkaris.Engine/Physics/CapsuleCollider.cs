using Jitter2.Collision.Shapes;

namespace Velkaris.Engine.Physics;

/// <summary>A capsule along <see cref="RoundCollider.Direction"/>; its height includes both caps.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    private protected override RigidBodyShape CreateShape(float radius, float height) =>
        new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
}
