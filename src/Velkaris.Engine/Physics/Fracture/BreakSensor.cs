using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics.Fracture;

/// <summary>A trigger just around a breakable whole: it sees a hitter a step before it touches.</summary>
internal sealed class BreakSensor : Component
{
    public Breakable? Owner;

    protected internal override void OnTriggerEnter(Collider other) => Owner?.Sense(other);
}
