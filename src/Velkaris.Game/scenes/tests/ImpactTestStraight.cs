using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>The 1.2 km straight of the impact-speed tests: the player's run-up from z = 20, the measuring trap, what is struck, the level screen.</summary>
internal static class ImpactTestStraight
{
    public const float StartZ = 20f;
    private const float Length = 1200f;
    private const float RoadWidth = 14f;

    /// <param name="barrierZ">Where the straight's rigid barrier stands.</param>
    /// <param name="trapZ">The middle of the measuring trap; the distance slider counts down to it.</param>
    /// <param name="fitTest">Arms the trap with the test's measuring trigger and places what the car is to strike.</param>
    /// <param name="crashZ">Where the crash happens, for the camera that watches the dummy.</param>
    public static void Build(float barrierZ, float trapZ, Action<GameObject> fitTest, float crashZ, Func<ImpactSpeedTestController> controllerOf,
        Func<Transform, GameObject>? instructions = null)
    {
        SceneManagement.UseControls(GameControls.CrashTestRun);
        TrackKit.TestStraight(Length, RoadWidth, barrierZ);
        fitTest(ScenePieces.TriggerAcross("measuring trap", trapZ, RoadWidth));

        var (cars, lamps) = ScenePieces.StartLine(StartZ, RoadWidth);
        var follow = ScenePieces.DummyCamera(new Vector3(10f, 4f, crashZ - 15f));

        var controller = controllerOf();
        controller.CarContainer = ScenePieces.PlayerCars(cars);
        controller.CameraFollow = follow;
        ImpactRunScreen.Build(controller, lamps, trapZ, instructions);
    }
}
