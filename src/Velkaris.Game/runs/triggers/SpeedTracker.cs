using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Runs;

/// <summary>A speed trap for the wall test: the player's car's first entry sets the run's crash speed.</summary>
public sealed class SpeedTracker : Component
{
    public bool check;

    protected override void OnTriggerEnter(Collider other)
    {
        if (check || !PlayerCar.Owns(other)) return;
        if (CrashTestGameController.Instance is { } controller) controller.speed = PlayerCar.Speed;
        check = true;
    }
}
