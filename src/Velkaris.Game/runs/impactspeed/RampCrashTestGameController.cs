using Velkaris.Engine.Core;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Runs;

/// <summary>The ramp test: the speed is taken on the ramp, then the view leaves the chase rig to watch the car fly.</summary>
public sealed class RampCrashTestGameController : ImpactSpeedTestController
{
    public static RampCrashTestGameController? Instance => SceneSingleton<RampCrashTestGameController>.Instance;

    /// <summary>The ramp's own follow camera, aimed at the car after the measure.</summary>
    public CameraFollow? CamFol;

    public override ImpactSpeedRules Rules => ImpactSpeedTests.Ramp;

    protected override void Claim() => SceneSingleton<RampCrashTestGameController>.Claim(this);

    public void Impact() => Measure();

    protected override void OnMeasured()
    {
        var car = CarContainer?.currCar?.Transform;
        if (CameraRig.Current is { } rig)
        {
            rig.SetMode(CameraView.Top);
            rig.GameObject.SetActive(false);
            if (CamFol is not null)
            {
                CamFol.GameObject.SetActive(true);
                CamFol.target = car;
            }
        }
        if (car is not null) CamSlide.Instance?.StartSlide(car);
    }
}
