/*
 * Drives scene loading through a runtime that xUnit builds afresh with the test class for each
 * test. Set-up registers two scenes whose layout callbacks place one probe each, then loads
 * "first", so a test starts with that scene active. Tests step frames by hand and judge the result
 * from the active scene, from a journal the probes share, and from a list of the threads that laid
 * out "second".
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Tests.Core;

namespace Velkaris.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly List<string> _journal = new();
    /// <summary>
    /// One entry per run of the second scene's layout callback: the count tells a fresh layout from
    /// a reused one, and the id tells which thread ran it.
    /// </summary>
    private readonly List<int> _secondLaidOutOn = new();

    public SceneManagerTests()
    {
        // Registration order fixes the build indices used below: "first" is 0 and "second" is 1,
        // so 2 is the nearest index out of range.
        _rt.Scenes.Register("first", () => Place("first"));
        _rt.Scenes.Register("second", () =>
        {
            _secondLaidOutOn.Add(Environment.CurrentManagedThreadId);
            Place("second");
        });
        _rt.Scenes.LoadNow("first");
    }

    public void Dispose() => _rt.Dispose();

    private void Place(string label)
    {
        var probe = new GameObject(label + " object").AddComponent<Probe>();
        probe.Journal = _journal;
        probe.Label = label;
    }

    [Fact]
    public void Held_load_stops_short_of_completion_until_activation_is_allowed()
    {
        var op = _rt.Scenes.LoadAsync("second")!;
        op.AllowSceneActivation = false;
        // More frames than a free load needs, so only the withheld activation can be keeping the
        // first scene active.
        _rt.RunFrames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("first", _rt.Scenes.Active.Name);
        op.AllowSceneActivation = true;
        _rt.RunFrame(0.01f);
        Assert.True(op.IsDone);
        Assert.Equal("second", _rt.Scenes.Active.Name);
        Assert.Equal(1, _rt.Scenes.Active.BuildIndex);
        Assert.Null(GameObject.Find("first object"));
        Assert.NotNull(GameObject.Find("second object"));
    }

    [Fact]
    public void Unknown_names_and_indices_give_no_operation()
    {
        Assert.Null(_rt.Scenes.LoadAsync("nowhere"));
        Assert.Null(_rt.Scenes.LoadAsync(2));
        Assert.Null(_rt.Scenes.LoadAsync(-1));
    }

    [Fact]
    public void Surviving_objects_outlive_the_load_and_the_old_scene_is_destroyed()
    {
        var keeper = new GameObject("keeper");
        var probe = keeper.AddComponent<Probe>();
        probe.Label = "keeper";
        probe.Journal = _journal;
        keeper.DontDestroyOnLoad();
        // Drops what set-up journalled, so the order compared below comes from this load alone.
        _journal.Clear();
        _rt.Scenes.LoadAsync("second");
        _rt.RunFrames(3);
        Assert.True(_journal.IndexOf("first.destroy") < _journal.IndexOf("second.create"));
        Assert.DoesNotContain("keeper.destroy", _journal);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("keeper"));
    }

    [Fact]
    public void Reading_a_scene_takes_at_least_the_minimum_load_time()
    {
        _rt.Scenes.MinimumLoadSeconds = 0.5;
        var op = _rt.Scenes.LoadAsync("second")!;
        _rt.RunSeconds(0.3);
        // 0.3 s of the 0.5 s minimum has passed; the second run brings the total to 0.6 s, beyond
        // it.
        Assert.InRange(op.Progress, 0.4f, 0.6f);
        Assert.False(op.IsDone);
        _rt.RunSeconds(0.3);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void A_scene_laid_out_ahead_on_another_thread_is_what_its_next_load_activates()
    {
        var worker = new Thread(() =>
        {
            // The layout callback runs inside Prepare on this worker and creates game objects, so
            // the runtime is made current here first.
            _rt.MakeCurrent();
            _rt.Scenes.Prepare(1);
        });
        worker.Start();
        worker.Join();
        Assert.Equal("first", _rt.Scenes.Active.Name);
        Assert.DoesNotContain(_journal, e => e.StartsWith("second", StringComparison.Ordinal));

        var op = _rt.Scenes.LoadAsync("second")!;
        _rt.RunFrames(2);
        Assert.True(op.IsDone);
        // A single entry holding the worker's id shows that the load used the prepared layout and
        // did not run the callback again.
        Assert.Equal([worker.ManagedThreadId], _secondLaidOutOn);
        Assert.Contains("second.create", _journal);
        Assert.NotNull(GameObject.Find("second object"));
    }

    [Fact]
    public void A_scene_laid_out_ahead_is_thrown_away_once_another_becomes_active()
    {
        _rt.Scenes.Prepare(1);
        _rt.Scenes.LoadNow("first");
        _rt.Scenes.LoadNow("second");
        // Prepare ran the callback once; activating "first" discarded that layout, so loading
        // "second" ran it again.
        Assert.Equal(2, _secondLaidOutOn.Count);

        _rt.Scenes.Prepare(1);
        _rt.Scenes.LoadNow("second");
        _rt.Scenes.LoadNow("second");
        // Prepare makes three and the next load uses that layout up, so the last load has to lay
        // out afresh, making four.
        Assert.Equal(4, _secondLaidOutOn.Count);
        Assert.Single(GameObject.FindGameObjectsWithTag(GameObject.Untagged), o => o.Name == "second object");
    }

    [Fact]
    public void Laying_out_ahead_refuses_an_index_outside_the_build_list()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _rt.Scenes.Prepare(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _rt.Scenes.Prepare(-1));
    }
}
