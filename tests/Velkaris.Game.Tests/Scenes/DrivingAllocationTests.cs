using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Profiling;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Game.Tests.Content;

namespace Velkaris.Game.Tests.Scenes;

[Collection(ScreenCollection.Name)]
public sealed class DrivingAllocationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velkaris-alloc").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void Driving_down_the_test_track_in_the_window_allocates_nothing_per_frame(int level)
    {
        var input = new ScriptedInput();
        var prefs = new FilePreferenceStore(new DataFolder(_dir), writeInBackground: false);
        using var rt = new EngineRuntime(new EngineServices { Input = input, Prefs = prefs });
        Prefs.SetString(PrefKeys.CarName, "coupe");
        rt.Scenes.LoadNow(TestTrackScene.Name, TestTrackScene.Build);
        using var window = new GameWindow(rt);
        GraphicsQuality.SetLevel(level);
        using var canvas = new CanvasOverlay();
        Overlays.Add(canvas);
        rt.Clock.TargetFrameRate = 0;
        input.Hold(Key.Enter);
        window.Run(2);
        input.Release(Key.Enter);
        input.Hold(Key.Up);
        // Past the countdown and up to speed, so the speedometer changes every frame.
        rt.RunSeconds(6.0);
        Assert.True(rt.Clock.Time > 5.0);
        SettleHeap();

        // The setting's likely programs are compiled one a frame after its first: a start-up cost, not the drive's.
        for (var i = 0; i < 200 && window.Renderer.LikelyProgramsLeft > 0; i++) window.Run(1);
        Assert.Equal(0, window.Renderer.LikelyProgramsLeft);
        // The first profiled frame pays for first calls into the profiled paths.
        rt.Profiler = new FrameProfiler(warmUpSeconds: 0);
        window.Run(10);
        rt.Profiler.Reset();
        // Frames as long as they take, as a player's run: each frame brings a different stretch of road into view.
        window.Run(120);
        var summary = rt.Profiler.Summarize();

        Assert.Equal(0, summary.MaxBytesInAFrame);
    }

    [Fact]
    public void Autoplay_driving_the_test_track_allocates_nothing_per_frame()
    {
        var input = new ScriptedInput();
        var prefs = new FilePreferenceStore(new DataFolder(_dir), writeInBackground: false);
        using var rt = new EngineRuntime(new EngineServices { Input = input, Prefs = prefs });
        Prefs.SetString(PrefKeys.CarName, "coupe");
        rt.Scenes.LoadNow(TestTrackScene.Name, TestTrackScene.Build);
        var driver = new GameObject("autoplay").AddComponent<AutoplayDriver>();
        driver.Scene = TestTrackScene.Name;
        driver.Input = input;
        rt.RunSeconds(6.0);
        SettleHeap();

        rt.Profiler = new FrameProfiler(warmUpSeconds: 0);
        rt.RunFrames(10);
        rt.Profiler.Reset();
        rt.RunFrames(120);

        Assert.Equal(0, rt.Profiler.Summarize().MaxBytesInAFrame);
    }

    // A collection landing in the measured frames (garbage other tests left) closes the thread's allocation
    // block and is counted as its unused rest, about 8 KB: collect before measuring.
    private static void SettleHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
