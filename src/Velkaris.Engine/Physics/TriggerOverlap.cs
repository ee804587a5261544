namespace Velkaris.Engine.Physics;

/// <summary>A trigger pair that is overlapping, and the step it was last seen to.</summary>
internal sealed class TriggerOverlap(Collider a, Collider b, long lastSeen)
{
    public Collider A { get; } = a;
    public Collider B { get; } = b;
    public long LastSeen { get; set; } = lastSeen;
}
