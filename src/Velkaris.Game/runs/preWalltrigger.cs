using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Runs;

/// <summary>The trigger volume before the first wall; only the player's car starts the crash, torn-off parts and the dummy do not.</summary>
public sealed class preWalltrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("car entered the trigger");
        var controller = ManyWallsCTGameController.Instance;
        if (controller is not null && controller.IsPlayerCar(other)) controller.WallCollision();
    }
}
