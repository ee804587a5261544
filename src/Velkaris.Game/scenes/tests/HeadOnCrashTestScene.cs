using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>Level 6: a 1.2 km straight into a rigid barrier at z = 900; the speed is taken 5 m before it.</summary>
public static class HeadOnCrashTestScene
{
    public const string Name = SceneNames.HeadOnCrashTest;
    public const float WallZ = 900f;
    public const float TriggerZ = WallZ - 5f;
    public const float StartZ = 20f;
    private const float RoadWidth = 14f;

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.CrashTestRun);
        TrackKit.TestStraight(length: 1200f, width: RoadWidth, wallAt: WallZ);
        ScenePieces.TriggerAcross("pre-impact trigger", TriggerZ, RoadWidth).AddComponent<HeadOnWallPreImpactTrigger>();

        var cars = ScenePieces.EveryModel(new Vector3(0, 0, StartZ), 0f);
        ScenePieces.ChaseCamera();
        var lamps = StartLamps.Build(new Vector3(0, 0, StartZ + 12f), RoadWidth);
        var follow = ScenePieces.DummyCamera(new Vector3(9f, 4f, WallZ - 14f));

        var controller = new GameObject("GameController").AddComponent<HeadOnWallCrashTestGameController>();
        controller.CarContainer = ScenePieces.PlayerCars(cars);
        controller.CameraFollow = follow;
        ImpactRunScreen.Build(controller, lamps, TriggerZ,
            ImpactRunScreen.Instructions("Drive straight into the wall. Your speed is taken just before it."));
    }
}
