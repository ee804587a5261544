using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Bench.Physics;

/// <summary>A contact listener on the car, so the bridge builds reports as it would in the game.</summary>
internal sealed class CrashCounter : Component
{
    public int Contacts { get; private set; }

    protected internal override void OnCollisionEnter(Collision collision) => Contacts++;
}
