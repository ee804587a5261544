using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Runs;

/// <summary>The measuring volume of the ramp and side-impact tests: the player's car's first entry takes the speed and ends the run 7 real seconds later.</summary>
public sealed class ImpactTrigger : Component
{
    /// <summary>Also the wait in a scene that has no impact-speed controller: the car's control still goes.</summary>
    public static readonly ResultsWait EndWait = new(7f, RealTime: true);

    public bool triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || !PlayerCar.Owns(other)) return;
        Log.Info("triggered");
        SceneController()?.Measure();
        triggered = true;
        StartSequence(ImpactRunEnd.After(EndWait, SceneController));
    }

    private static ImpactSpeedTestController? SceneController() => SceneManagement.Active.Name switch
    {
        SceneNames.SideImpactCrashTest => SideImpactGameController.Instance,
        SceneNames.SideImpact2CarsCrashTest => SideImpact2CarsGameController.Instance,
        SceneNames.RampCrashTest => RampCrashTestGameController.Instance,
        _ => null,
    };
}
