using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Runs;

/// <summary>On a breakable wall: a running count of hits; the results count the broken walls' debris instead.</summary>
public sealed class wallCounter : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (ManyWallsCTGameController.Instance is { } controller) controller.CrashedWallsCount++;
    }
}
