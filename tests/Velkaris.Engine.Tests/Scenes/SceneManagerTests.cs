using Velkaris.Engine.Core;
using Velkaris.Engine.Tests.Core;

namespace Velkaris.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly List<string> _journal = new();

    public SceneManagerTests()
    {
        _rt.Scenes.Register("first", () => Place("first"));
        _rt.Scenes.Register("second", () => Place("second"));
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
        Assert.InRange(op.Progress, 0.4f, 0.6f);
        Assert.False(op.IsDone);
        _rt.RunSeconds(0.3);
        Assert.True(op.IsDone);
    }
}
