/*
 * Plays the wall test from start to report with the autoplay driver and checks what a fast, a
 * slower and a crawling run leave behind. Play builds a new runtime for each run and returns a Run
 * record with the report and the observations gathered on the way. The preference store is passed
 * in from outside, so a best speed can carry over from one run to the next.
 */
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Damage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Game.Tests.Runs;

/// <summary>The wall test played end to end, headless, the way the autoplay driver plays it.</summary>
public sealed class WallCrashTestRunTests
{
    /// <summary>
    /// Holds plain values taken while the scene was alive, because the runtime is disposed when
    /// Play returns. ResultsShown counts how often the panel appeared.
    /// </summary>
    private sealed record Run(AutoplayReport Report, List<float> ScalesAfterThrow, int ResultsShown, string[] FrontParts, IReadOnlyList<string> Sounds);

    [Fact]
    public void A_fast_crash_sheds_the_front_throws_the_dummy_in_slow_motion_and_keeps_the_best_against_a_slower_run()
    {
        var prefs = new MemoryPreferenceStore();
        var first = Play(prefs, speedLimit: null);
        Assert.True(first.Report.ResultsShown);
        Assert.True(first.Report.MeasuredSpeed >= 150f, $"{first.Report.MeasuredSpeed} km/h");
        Assert.All(first.FrontParts, state => Assert.NotEqual(nameof(DisassemblePart.State.assembled), state));
        Assert.True(first.Report.DummyThrown);
        // Needed because the check of all scales below would also pass on an empty list.
        Assert.NotEmpty(first.ScalesAfterThrow);
        Assert.All(first.ScalesAfterThrow, s => Assert.Equal(0.4f, s));
        Assert.Equal(1, first.ResultsShown);
        // The stored best is a whole number with the fraction cut off, so 163.9 would be kept as
        // 163.
        Assert.Equal((int)first.Report.MeasuredSpeed, prefs.GetInt(PrefKeys.CrashTestWallMaxSpeed));
        Assert.Contains(first.Sounds, s => GameConstants.CarCrashSounds.Contains(s));
        Assert.Contains(CrashSounds.GlassClip, first.Sounds);
        Assert.Contains(DummyThud.Clip, first.Sounds);

        // Uses the same store, so the first run's best is there to be beaten; the limit makes this
        // run slower, and the old value must stay.
        var second = Play(prefs, speedLimit: 100f);
        Assert.True(second.Report.ResultsShown);
        Assert.True(second.Report.MeasuredSpeed < first.Report.MeasuredSpeed);
        Assert.Equal((int)first.Report.MeasuredSpeed, prefs.GetInt(PrefKeys.CrashTestWallMaxSpeed));
        Assert.Equal(2, prefs.GetInt(PrefKeys.SessionLevelsCompleted));
    }

    [Fact]
    public void A_crawl_that_never_reaches_the_wall_ends_on_the_failed_popup_when_the_level_clock_runs_out()
    {
        var prefs = new MemoryPreferenceStore();
        // At this limit the car does not reach the wall before the level clock ends the run, so no
        // speed is stored.
        var run = Play(prefs, speedLimit: 1f);
        Assert.False(run.Report.ResultsShown);
        Assert.True(run.Report.FailedShown);
        Assert.Equal("no crash", run.Report.Verdict);
        Assert.Equal(0, prefs.GetInt(PrefKeys.CrashTestWallMaxSpeed));
    }

    /// <summary>
    /// A null speed limit leaves the driver unrestricted. The method fails if no report comes
    /// within 300 s.
    /// </summary>
    private static Run Play(IPreferenceStore prefs, float? speedLimit)
    {
        var input = new ScriptedInput();
        var sound = new RecordingSoundPlayer();
        using var rt = new EngineRuntime(new EngineServices { Input = input, Prefs = prefs, Sound = sound });
        Prefs.SetString(PrefKeys.CarName, "sedan");
        rt.Scenes.LoadNow(WallCrashTestScene.Name, WallCrashTestScene.Build);
        var obj = new GameObject("autoplay");
        var driver = obj.AddComponent<AutoplayDriver>();
        driver.Scene = WallCrashTestScene.Name;
        driver.Input = input;
        driver.SpeedLimit = speedLimit;

        var scales = new List<float>();
        var shownFrames = 0;
        var panelWasShown = false;
        Assert.True(rt.RunUntil(() =>
        {
            var panel = CrashTestUIController.Instance?.roundEndPanel;
            // Counts only the change from hidden to shown, so a panel that stays up for many
            // frames still counts once.
            if (panel?.ActiveSelf == true && !panelWasShown) shownFrames++;
            panelWasShown = panel?.ActiveSelf == true;
            // Reads the flag just updated for this step, so sampling runs from the dummy's throw
            // up to the results and leaves out the time scale after them.
            if (driver.DummyThrownAt >= 0 && !panelWasShown) scales.Add(Clock.Scale);
            return driver.Report is not null;
        }, 300), "the run never reached its results");
        // A few more frames: the camera keeps arriving, the results must not be shown again.
        rt.RunSeconds(1);
        // Inactive parts are included so that one switched off in the crash is still found.
        var front = GameObject.FindObjectsOfType<DisassemblePart>(includeInactive: true)
            .Where(p => p.Name is "frontBamper" or "frontHood" && p._disassembleManager?.Name == "sedan")
            .Select(p => p.currState.ToString()).ToArray();
        // Makes sure both front parts were found; with none, the caller's check of their states
        // would pass without testing anything.
        Assert.Equal(2, front.Length);
        return new Run(driver.Report!, scales, shownFrames, front, sound.Played.ToList());
    }
}
