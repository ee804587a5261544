/*
 * Crashes a car into the wall in a real window, then checks that the instant replay shows a frozen
 * moment of it from the orbit camera. The order matters: the crash must be played first, so that
 * the replay has something to scrub through, and the replay must be entered before its camera is
 * set. A picture is judged by its colours, the freeze by the car's position.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.Tests.Content;

namespace Velkaris.Game.Tests.Runs;

/// <summary>A wall crash played back from the orbit camera, drawn in a window.</summary>
[Collection(ScreenCollection.Name)]
public sealed class ReplayWindowTests
{
    [Fact]
    public void The_orbit_camera_shows_the_car_at_the_wall_with_the_replay_bar()
    {
        using var folder = new PictureFolder("replay");
        using var runtime = new EngineRuntime();
        runtime.Scenes.LoadNow(WallCrashTestScene.Name, WallCrashTestScene.Build);
        using var window = new GameWindow(runtime);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        window.Run(maxFrames: 5);
        var car = CarContainer.Instance!.currCar!;
        var body = car.GetComponent<Rigidbody>()!;
        // 25 m at 25 m/s puts the impact about one second away. The height is kept so that the car
        // stays on its wheels.
        body.Transform.Position = new Vector3(0f, body.Transform.Position.Y, WallCrashTestScene.WallZ - 25f);
        body.Velocity = new Vector3(0f, 0f, 25f);
        window.Run(maxFrames: 90);

        var replay = GameObject.FindObjectOfType<InstantReplay>()!;
        replay.Enter();
        Assert.True(replay.Active);
        replay.ScrubTo(replay.End - 0.4f);
        replay.Orbit!.Yaw = -130f;
        replay.Orbit.Pitch = 18f;
        replay.Orbit.Distance = 8f;
        var path = folder.File("replay-orbit.png");
        window.Run(maxFrames: 3, finalScreenshot: path);
        Assert.True(ScreenshotCheck.IsNotBlank(path), $"{path} is blank");
        var shot = new Screenshot(path);
        // The replay should hold the scrubbed moment, so five more frames must leave the car
        // exactly where it was.
        var frozen = car.Transform.Position;
        window.Run(maxFrames: 5);
        Assert.Equal(frozen, car.Transform.Position);
        Assert.True(shot.Share(c => c.R > 200 && c.G > 150 && c.B < 80) > 0.001, "the replay bar's accent shows");
        replay.Leave();
    }
}
