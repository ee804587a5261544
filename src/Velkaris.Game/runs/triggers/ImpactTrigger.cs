using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Runs;

/// <summary>The measuring volume of the ramp and side-impact tests: the player's car's first entry takes the speed and ends the run 7 real seconds later.</summary>
public sealed class ImpactTrigger : Component
{
    /// <summary>The wait in a scene without one of the three controllers: the car's control still goes at the end.</summary>
    public static readonly ResultsWait UnclaimedWait = new(7f, RealTime: true);

    public bool triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || !PlayerCar.Owns(other)) return;
        Log.Info("triggered");
        var controller = SceneController();
        controller?.Measure();
        triggered = true;
        StartSequence(ImpactRunEnd.After(controller?.Rules.ResultsWait ?? UnclaimedWait, SceneController));
    }

    private static ImpactSpeedTestController? SceneController() => SceneManagement.Active.Name switch
    {
        SceneNames.SideImpactCrashTest => SideImpactGameController.Instance,
        SceneNames.SideImpact2CarsCrashTest => SideImpact2CarsGameController.Instance,
        SceneNames.RampCrashTest => RampCrashTestGameController.Instance,
        _ => null,
    };
}
