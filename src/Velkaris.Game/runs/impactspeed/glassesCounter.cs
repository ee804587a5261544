using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Runs;

/// <summary>On a glass pane of the jump test: each hit counts and clears the oldest debris.</summary>
public sealed class glassesCounter : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        Log.Info(GameObject.Name + "Destroyed");
        if (glassWallGameController.Instance is not { } controller) return;
        controller.wallsCrashed++;
        controller.WallCrash();
    }
}
