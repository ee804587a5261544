/*
 * Checks when sequences resume within and across frames. A sequence is an enumerator of waits
 * started on a component; the runtime steps it as the tests run frames by hand. The constructor
 * builds a scene with one Probe host, whose callbacks write to the shared journal, and the tests
 * add their own entries to compare the order. xUnit makes a new instance for each test, so runtime
 * and journal start fresh.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Engine.Tests.Core;

namespace Velkaris.Engine.Tests.Time;

public sealed class SequenceTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly List<string> _journal = new();
    private Probe _host = null!;

    public SequenceTests()
    {
        _rt.Scenes.LoadNow("t", () =>
        {
            _host = new GameObject("host").AddComponent<Probe>();
            _host.Journal = _journal;
            _host.Label = "host";
        });
        // Gets the host's first-frame calls over with, so that clearing the journal leaves only
        // what the test itself causes.
        _rt.RunFrame(0f);
        _journal.Clear();
    }

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(1.0f, 3.0, 3.0)]
    [InlineData(0.4f, 3.0, 7.5)]
    public void Game_seconds_stretch_with_the_time_scale_while_real_seconds_do_not(float scale, double waitFor, double expectedReal)
    {
        // At scale 0.4, 3 game seconds take 3 / 0.4 = 7.5 real seconds.
        Clock.Scale = scale;
        double? gameDoneAt = null, realDoneAt = null;
        // Unscaled time measures both waits, since scaled time would hide the stretch.
        var start = _rt.Clock.UnscaledTime;
        _host.StartSequence(Then(Wait.Seconds((float)waitFor), () => gameDoneAt = _rt.Clock.UnscaledTime - start));
        _host.StartSequence(Then(Wait.RealSeconds((float)waitFor), () => realDoneAt = _rt.Clock.UnscaledTime - start));
        _rt.RunSeconds(expectedReal + 0.2);
        // A sequence can resume only on a frame, so it may be up to one frame of 1/30 s late but
        // never early; 1e-6 absorbs rounding.
        Assert.InRange(gameDoneAt!.Value, expectedReal - 1e-6, expectedReal + 1.0 / 30 + 1e-6);
        Assert.InRange(realDoneAt!.Value, waitFor - 1e-6, waitFor + 1.0 / 30 + 1e-6);
    }

    [Fact]
    public void At_time_scale_zero_game_waits_stop_and_real_waits_run_on()
    {
        Clock.Scale = 0f;
        var game = false;
        var real = false;
        _host.StartSequence(Then(Wait.Seconds(0.1f), () => game = true));
        _host.StartSequence(Then(Wait.RealSeconds(0.1f), () => real = true));
        _rt.RunSeconds(5);
        Assert.False(game);
        Assert.True(real);
        // The stopped wait is still pending, and finishes once the scale lets game time move
        // again.
        Clock.Scale = 1f;
        _rt.RunSeconds(0.2);
        Assert.True(game);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        _host.OnUpdateDo = () =>
        {
            // Starts the wait from inside the update of the last frame run, so the final three
            // journal entries all belong to that frame.
            if (_rt.Clock.FrameCount == 5) _host.StartSequence(Then(Wait.EndOfFrame, () => _journal.Add("eof")));
        };
        while (_rt.Clock.FrameCount < 5) _rt.RunFrame(0.01f);
        var tail = _journal.SkipWhile(j => j != "host.update").ToList();
        Assert.Equal(new[] { "host.update", "host.late", "eof" }, tail.TakeLast(3));
    }

    [Fact]
    public void Next_physics_step_resumes_after_fixed_step_calls_and_not_in_a_frame_without_steps()
    {
        _host.StartSequence(Then(Wait.NextPhysicsStep, () => _journal.Add("physics")));
        // A frame of 0.01 s is too short for a physics step; the second one brings the total to
        // 0.02 s and triggers it.
        _rt.RunFrame(0.01f);
        Assert.DoesNotContain("physics", _journal);
        _rt.RunFrame(0.01f);
        // The first two entries are the frame without a step. In the second frame the wait resumes
        // after the fixed call but before update.
        Assert.Equal(new[] { "host.update", "host.late", "host.fixed", "physics", "host.update", "host.late" }, _journal);
    }

    [Fact]
    public void Until_and_task_waits_resume_on_the_frame_after_they_are_satisfied()
    {
        var flag = false;
        var tcs = new TaskCompletionSource();
        var resumed = new List<string>();
        _host.StartSequence(Then(Wait.Until(() => flag), () => resumed.Add("until")));
        _host.StartSequence(Then(Wait.For(tcs.Task), () => resumed.Add("task")));
        _rt.RunFrames(3);
        Assert.Empty(resumed);
        // Both conditions are met between frames, so neither sequence moves until the next frame,
        // and then they resume in the order they were started.
        flag = true;
        tcs.SetResult();
        _rt.RunFrame(0.01f);
        Assert.Equal(new[] { "until", "task" }, resumed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_or_destroying_the_object_stops_its_sequences(bool destroy)
    {
        var ticks = 0;
        _host.StartSequence(Forever(() => ticks++));
        _rt.RunFrames(3);
        // StartSequence runs to the first yield at once, giving 1 tick, and three frames add 3.
        Assert.Equal(4, ticks);
        if (destroy) GameObject.Destroy(_host.GameObject);
        else _host.GameObject.SetActive(false);
        _rt.RunFrames(3);
        // Destroy takes effect late enough for one more tick, making 5, while deactivating stops
        // the sequence at once and leaves 4.
        Assert.Equal(destroy ? 5 : 4, ticks);
        Assert.Equal(0, _rt.RunningSequences);
        if (!destroy)
        {
            // Reactivating the object must not revive a sequence that was stopped.
            _host.GameObject.SetActive(true);
            _rt.RunFrames(3);
            Assert.Equal(4, ticks);
        }
    }

    /// <summary>
    /// Runs the action when the given wait is over. Being an iterator, it does nothing until the
    /// sequence is first stepped.
    /// </summary>
    private static IEnumerable<Wait> Then(Wait wait, Action action)
    {
        yield return wait;
        action();
    }

    /// <summary>
    /// Ticks once on the first step and once for each later frame; it never ends by itself, so only
    /// the host can stop it.
    /// </summary>
    private static IEnumerable<Wait> Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }
}
