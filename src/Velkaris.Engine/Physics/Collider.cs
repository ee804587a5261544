using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>A shape that collides; on a child without a body of its own it joins the parent's body.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
