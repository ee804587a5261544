using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Damage;

/// <summary>On a ragdoll's root: the pelvis body that a throw is given to.</summary>
public sealed class Character : Component
{
    public Rigidbody? hips;
}
