using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Runs;

/// <summary>Just before the head-on wall: the player's car's first entry takes the speed and takes the wheel away.</summary>
public sealed class HeadOnWallPreImpactTrigger : Component
{
    public bool triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || !PlayerCar.Owns(other)) return;
        triggered = true;
        var controller = HeadOnWallCrashTestGameController.Instance;
        controller?.Impact();
        PlayerCar.TakeControlAway();
        StartSequence(ImpactRunEnd.After(ImpactSpeedTests.HeadOnWall.ResultsWait, () => controller));
    }
}
