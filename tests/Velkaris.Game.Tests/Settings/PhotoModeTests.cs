/*
 * Plays scripted key and axis input into an engine runtime frame by frame and checks what the fly
 * camera, photo mode and the screenshot key leave behind. Each test builds its scene in the
 * LoadNow callback, runs frames so the components see the input, then reads the clock, the objects
 * or the recorded screenshot requests. The clock scale is part of the setup: it is set after the
 * scene is loaded, because stopping and restoring it is what photo mode is tested for.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Settings;

namespace Velkaris.Game.Tests.Settings;

public sealed class PhotoModeTests
{
    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so a second press of the same key
    /// reads as new. Each call therefore advances the runtime by two frames.
    /// </summary>
    private static void Press(EngineRuntime runtime, ScriptedInput input, Key key)
    {
        input.Hold(key);
        runtime.RunFrames(1);
        input.Release(key);
        runtime.RunFrames(1);
    }

    [Fact]
    public void The_fly_camera_moves_by_the_frame_and_its_pitch_stops_at_90_degrees()
    {
        var input = new ScriptedInput();
        using var runtime = new EngineRuntime(new EngineServices { Input = input });
        FlyCamera fly = null!;
        runtime.Scenes.LoadNow("sky", () => fly = new GameObject("fly").AddComponent<FlyCamera>());
        // With game time stopped, any movement below has to come from the frame itself and not
        // from scaled time.
        Clock.Scale = 0f;

        input.SetAxis("Vertical", 1f);
        runtime.RunFrames(2);
        // Two frames at full axis give 30, so the camera flies 15 units a frame along its forward
        // axis.
        Assert.Equal(new Vector3(0, 0, 30f), fly.Transform.Position);

        input.SetAxis("Vertical", 0f);
        input.SetAxis("Mouse Y", 1f);
        runtime.RunFrames(10);
        // The field rotationY holds the pitch. Ten frames of full mouse input must end on exactly
        // 90, since going further would tip the view over backwards.
        Assert.Equal(90f, fly.rotationY);
        Assert.True(Vector3.Dot(fly.Transform.Forward, Vector3.UnitY) > 0.999f, "looking straight up");
    }

    [Fact]
    public void Photo_mode_freezes_hides_the_interface_and_flies_and_F12_saves_into_the_screenshots_folder()
    {
        using var dataFolder = new TempFolder("velkaris-photo-");
        var data = dataFolder.Path;
        var input = new ScriptedInput();
        var renderer = new RecordingScreenshotRenderer();
        using var runtime = new EngineRuntime(new EngineServices { Input = input, Renderer = renderer, DataPath = data });
        PhotoMode photo = null!;
        Camera view = null!;
        GameObject hud = null!;
        runtime.Scenes.LoadNow("run", () =>
        {
            view = new GameObject("view").AddComponent<Camera>();
            view.Transform.Position = new Vector3(3, 2, 1);
            hud = UiKit.Canvas("LevelCanvas");
            new GameObject("keys").AddComponent<ScreenshotKey>();
            photo = new GameObject("photo mode").AddComponent<PhotoMode>();
            var fly = new GameObject("photo camera", photo.Transform);
            fly.AddComponent<Camera>();
            photo.Fly = fly.AddComponent<FlyCamera>();
            // Switched off only after it is wired to photo mode, so the later check that it is
            // active proves that photo mode turned it on.
            fly.SetActive(false);
        });
        runtime.RunFrames(1);
        // A scale other than 1 shows on leaving that photo mode restores the earlier value and
        // does not just reset the clock.
        Clock.Scale = 0.4f;

        Press(runtime, input, Key.P);
        Assert.True(photo.Active);
        Assert.Equal(0f, Clock.Scale);
        Assert.False(hud.ActiveSelf);
        Assert.False(view.Enabled);
        Assert.True(photo.Fly!.GameObject.ActiveSelf);
        // No axis is held during the press, so the fly camera still stands where it was placed, at
        // (3, 2, 1).
        Assert.Equal(view.Transform.Position, photo.Fly.Transform.Position);

        Press(runtime, input, Key.F12);
        // One press, held for a whole frame, must ask for one picture only.
        var shot = Assert.Single(renderer.Requested);
        Assert.Equal(Path.Combine(data, Screenshots.FolderName), Path.GetDirectoryName(shot));
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));

        Press(runtime, input, Key.P);
        Assert.False(photo.Active);
        Assert.Equal(0.4f, Clock.Scale);
        Assert.True(hud.ActiveSelf);
        Assert.True(view.Enabled);
        Assert.False(photo.Fly.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_screenshot_key_works_in_any_scene_and_headless_it_takes_nothing()
    {
        using var dataFolder = new TempFolder("velkaris-shot-");
        var data = dataFolder.Path;
        var input = new ScriptedInput();
        var renderer = new RecordingScreenshotRenderer();
        using var runtime = new EngineRuntime(new EngineServices { Input = input, Renderer = renderer, DataPath = data });
        runtime.Scenes.LoadNow("menu", () => new GameObject("keys").AddComponent<ScreenshotKey>());

        Press(runtime, input, Key.F12);

        Assert.Single(renderer.Requested);
        // Capture takes no runtime argument, so this second runtime, made without a renderer, is
        // the one it has to answer for.
        using var headless = new EngineRuntime();
        Assert.Null(Screenshots.Capture());
    }
}
