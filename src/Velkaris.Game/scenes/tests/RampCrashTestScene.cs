using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>
/// Level 4: a 560 m run-up to a launch ramp, the speed measured on its lip; the car flies, lands
/// on the road and runs into a barrier 150 m past the lip, or, flying further, into a higher one
/// at the end of the run-off.
/// </summary>
public static class RampCrashTestScene
{
    public const string Name = SceneNames.RampCrashTest;
    public const float StartZ = 20f;
    public const float RampFootZ = 560f;
    public const float LandingWallGap = 150f;
    public const float RunOff = 60f;
    private const float RoadWidth = 14f;
    private const float RampWidth = 10f;
    private const float TopViewLeadIn = 15f;

    public static readonly LaunchRamp Ramp = new(Length: 44f, LipDegrees: 10f, Width: RampWidth);
    public static float LipZ => RampFootZ + Ramp.Length;
    public static float WallZ => LipZ + LandingWallGap;

    private static readonly Material RampPaint = Material.Matte(new Rgba(214, 96, 38));

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.CrashTestRun);
        LayTrack();

        var (cars, lamps) = ScenePieces.StartLine(StartZ, RoadWidth);

        // One camera watches the flight and, once the dummy is thrown, the dummy.
        var follow = ScenePieces.DummyCamera(new Vector3(16f, 5f, LipZ - 18f), name: "ramp camera");

        ScenePieces.TriggerAcross("top view", RampFootZ - TopViewLeadIn, RoadWidth).AddComponent<topCamTrigger>().triggerType = topCamTrigger.StartEnd.start;
        ScenePieces.TriggerAcross("chase view", WallZ + RunOff - 10f, RoadWidth).AddComponent<topCamTrigger>().triggerType = topCamTrigger.StartEnd.end;
        ScenePieces.TriggerAcross("ramp foot", RampFootZ + 1f, RampWidth).AddComponent<rampTrigger>().cam = follow.GetComponent<Camera>();
        ScenePieces.TriggerAcross("ImpactTrigger", LipZ - 1.5f, RampWidth, floor: Ramp.LipHeight).AddComponent<ImpactTrigger>();

        var controller = new GameObject("GameController").AddComponent<RampCrashTestGameController>();
        controller.CarContainer = ScenePieces.PlayerCars(cars);
        controller.CameraFollow = follow;
        controller.CamFol = follow;
        ImpactRunScreen.Build(controller, lamps, LipZ);
    }

    /// <summary>The static world: the straight, the ramp, the landing zone's barrier and the higher one ending the run-off.</summary>
    public static void LayTrack()
    {
        var track = TrackKit.TestStraight(length: WallZ + RunOff, width: RoadWidth, wallAt: WallZ);
        Ramp.Build("ramp", RampFootZ, RampPaint, track.Transform);
        TrackKit.CrashWall(RoadWidth + 6f, 3.5f, track.Transform).Transform.LocalPosition = new Vector3(0f, 0f, WallZ + RunOff);
    }
}
