using System.Numerics;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>The side-impact tests' straight: the player's run-up, parked target cars across the road, the impact trigger before the first.</summary>
internal static class SideImpactTrack
{
    public const float StartZ = 20f;
    /// <summary>How far before the first target's middle the trap sits: clear of its side, close enough that the speed is the hit's.</summary>
    public const float TrapAhead = 5f;
    private const float RoadWidth = 14f;

    public static void Build(float firstTargetZ, (string Model, float Z, float Heading)[] targets, Func<ImpactSpeedTestController> controllerOf)
    {
        SceneManagement.UseControls(GameControls.CrashTestRun);
        TrackKit.TestStraight(length: 1200f, width: RoadWidth, wallAt: 1190f);
        foreach (var (model, z, heading) in targets) ScenePieces.TargetCar(model, new Vector3(0f, 0f, z), heading);
        var trapZ = firstTargetZ - TrapAhead;
        ScenePieces.TriggerAcross("impact trigger", trapZ, RoadWidth).AddComponent<ImpactTrigger>();

        var cars = ScenePieces.EveryModel(new Vector3(0, 0, StartZ), 0f);
        ScenePieces.ChaseCamera();
        var lamps = StartLamps.Build(new Vector3(0, 0, StartZ + 12f), RoadWidth);
        var follow = ScenePieces.DummyCamera(new Vector3(10f, 4f, firstTargetZ - 16f));

        var controller = controllerOf();
        controller.CarContainer = ScenePieces.PlayerCars(cars);
        controller.CameraFollow = follow;
        ImpactRunScreen.Build(controller, lamps, trapZ);
    }
}
