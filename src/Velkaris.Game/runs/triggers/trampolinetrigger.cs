using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Runs;

/// <summary>
/// The jump test's trampoline: the player's car's first entry takes the jump speed, hands the view to
/// the follow camera and slows the game for the flight; the results follow once, 5 s of game time later.
/// </summary>
public sealed class trampolinetrigger : Component
{
    public const float FlightTimeScale = 0.4f;

    public CameraFollow? CamFol;

    // Every later entry (the car bouncing back, its torn-off parts) would measure again and start another end.
    private bool _fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_fired || !PlayerCar.Owns(other)) return;
        _fired = true;
        glassWallGameController.Instance?.Jump();
        if (CameraRig.Current is not { } rig) return;
        var target = rig.PlayerCar;
        if (CamFol is not null)
        {
            CamFol.target = target;
            CamFol.GameObject.SetActive(true);
        }
        rig.GameObject.SetActive(false);
        if (target is not null) CamSlide.Instance?.StartSlide(target);
        Clock.Scale = FlightTimeScale;
        StartSequence(ImpactRunEnd.After(ImpactSpeedTests.Jump.ResultsWait, () => glassWallGameController.Instance));
    }
}
