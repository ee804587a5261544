/*
 * Checks that once an autoplay has ended, the preferences set during it are already in the file on
 * disk. The test hosts a hand-driven autoplay in a real EngineRuntime, sets preferences between
 * frames, raises the end event itself and then reads the file.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Autoplay;
using Velkaris.Testing;

namespace Velkaris.App.Tests;

public sealed class AutoplayHostTests
{
    /// <summary>
    /// Ends only when the test calls Finish, so the test decides which preferences are set before
    /// the end.
    /// </summary>
    private sealed class FinishingAutoplay : IAutoplay
    {
        public double RealSeconds => 1;
        public double DummyThrownAt => -1;
        public double ImpactAt => -1;
        public bool Succeeded => true;
        public event Action<object>? Ended;
        public void Finish(object report) => Ended?.Invoke(report);
    }

    [Fact]
    public void The_report_is_printed_once_the_best_it_states_is_on_disk()
    {
        using var data = new TempFolder();
        // After a first write, a write interval no run reaches: only an explicit save puts the best on disk.
        var prefs = new FilePreferenceStore(data.AsDataFolder(), writeInBackground: false, writeIntervalSeconds: 1e9);
        using var runtime = new EngineRuntime(new EngineServices { Prefs = prefs });
        var driver = new FinishingAutoplay();
        runtime.Scenes.LoadNow("run", () => new GameObject("host").AddComponent<AutoplayHost>().Driver = driver);
        prefs.SetInt("WallsCrashed", 3);
        // Lets the store make its first write, so that the long interval holds back the value set
        // next.
        runtime.RunFrames(1);
        prefs.SetInt("CrashTestWallMaxSpeed", 164);
        runtime.RunFrames(1);
        driver.Finish(new { best = 164 });

        // Spaces are removed so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"CrashTestWallMaxSpeed\":164", File.ReadAllText(prefs.FilePath).Replace(" ", "", StringComparison.Ordinal));
    }
}
