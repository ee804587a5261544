/*
 * Takes showcase pictures of two scenes and checks the game state behind them. The head-on test
 * plays without a window until the cars are close, then opens one to draw the slow motion. The
 * free-drive test lets traffic build up, takes a picture, and then uses scripted keys to enter
 * photo mode and save another. In both, the chosen car is stored before the scene is built.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.Settings;
using Velkaris.Game.State;
using Velkaris.Game.Tests.Content;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Tests.Runs;

/// <summary>The head-on approach in slow motion, free drive among its traffic and a photo-mode picture, drawn in a window (kept where VELKARIS_SHOTS points).</summary>
[Collection(ScreenCollection.Name)]
public sealed class ShowcaseWindowTests
{
    [Fact]
    public void Head_on_approach_plays_in_slow_motion_under_the_end_camera()
    {
        using var folderFolder = new PictureFolder("head-on");
        var folder = folderFolder.Path;
        using var runtime = new EngineRuntime();
        Prefs.SetString(PrefKeys.CarName, "sedan");
        runtime.Scenes.LoadNow(HeadOnCarCrashTestScene.Name, HeadOnCarCrashTestScene.Build);
        runtime.RunFrames(2);
        var controller = HeadOnCarCrashTestGameController.Instance!;
        GameObject.Find("start button")!.GetComponent<Velkaris.Engine.UI.Button>()!.Click();
        // A runtime created without services has a scripted input, so this cast holds; passing
        // another input above would break it.
        var input = (ScriptedInput)runtime.Services.Input;
        input.SetAxis("Vertical", 1f);
        // Full throttle stays on while the scene runs, with 60 s as the limit for the cars to come
        // close.
        Assert.True(runtime.RunUntil(() => controller.preCrashCalled, 60), "the cars came within 35 m");
        // A few real seconds into the slow motion the two cars meet in front of the end camera.
        runtime.RunSeconds(4);

        // The window is opened only now, so the long approach is simulated without drawing it.
        using var window = new GameWindow(runtime);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        var path = Path.Combine(folder, "head-on-slow-motion.png");
        window.Run(maxFrames: 3, finalScreenshot: path);

        // The slow motion must still be in force when the picture is taken, not just at the moment
        // it began.
        Assert.Equal(HeadOnCarCrashTestGameController.CrashTimeScale, Clock.Scale);
        Assert.True(ScreenshotCheck.IsNotBlank(path), path);
    }

    [Fact]
    public void Free_drive_shows_its_traffic_and_photo_mode_saves_a_picture()
    {
        using var folderFolder = new PictureFolder("free-drive");
        var folder = folderFolder.Path;
        var input = new ScriptedInput();
        // The data path points at this test's folder, so the saved photo lands there and can be
        // counted below.
        using var runtime = new EngineRuntime(new EngineServices { Input = input, DataPath = folder });
        Prefs.SetString(PrefKeys.CarName, "sedan");
        runtime.Scenes.LoadNow(FreemodeScene.Name, FreemodeScene.Build);
        new GameObject("keys").AddComponent<ScreenshotKey>();
        runtime.RunSeconds(20);
        // Look down the east straight from behind the player, where the lane's traffic queues up.
        var rig = CameraRig.Current!;
        rig.SetMode(CameraView.Top);

        using var window = new GameWindow(runtime);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        var traffic = Path.Combine(folder, "free-drive.png");
        rig.SetMode(CameraView.Chase);
        window.Run(maxFrames: 4, finalScreenshot: traffic);
        Assert.True(ScreenshotCheck.IsNotBlank(traffic), traffic);

        // One frame with the key down is enough to open photo mode, and it is released before the
        // camera is moved.
        input.Hold(Key.P);
        window.Run(maxFrames: 1);
        input.Release(Key.P);
        var photo = GameObject.FindObjectOfType<PhotoMode>()!;
        Assert.True(photo.Active);
        // Lifts the free camera 12 m and moves it 25 m back along z for a wider view.
        photo.Fly!.Transform.Position += new Vector3(0, 12f, -25f);
        photo.Fly.rotationY = -20f;
        // The key stays down for three frames, yet just one file is expected below: holding it
        // must not save a picture per frame.
        input.Hold(Key.F12);
        window.Run(maxFrames: 3);
        input.Release(Key.F12);

        var saved = Directory.GetFiles(Path.Combine(folder, Screenshots.FolderName), "*.png");
        Assert.Single(saved);
        Assert.True(ScreenshotCheck.IsNotBlank(saved[0]), saved[0]);
        // Photo mode must still keep game time stopped after the picture is saved.
        Assert.Equal(0f, Clock.Scale);
    }
}
