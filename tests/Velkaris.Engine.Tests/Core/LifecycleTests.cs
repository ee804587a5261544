/*
 * Pins the order and timing of component callbacks across scene loading, frames, activation and
 * destruction. A test builds objects inside LoadNow, steps frames by hand and compares the words
 * its Probe components wrote to a journal. Callbacks wait until the builder has returned, so a
 * builder can still set fields, disable a component or deactivate an object before they run. xUnit
 * creates this class anew for each test, which gives each one a fresh runtime and an empty
 * journal.
 */
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Scene_fields_set_by_the_builder_are_visible_when_components_are_created()
    {
        Probe? seen = null;
        string? labelAtCreate = null;
        _rt.Scenes.LoadNow("t", () =>
        {
            var p = new GameObject("a").AddComponent<CreateWitness>();
            // Set after AddComponent has returned, so OnCreate can see this value only if creation
            // waits for the builder to end.
            p.Label = "set in scene";
            p.Seen = l => labelAtCreate = l;
        });
        Assert.Null(seen);
        Assert.Equal("set in scene", labelAtCreate);
    }

    [Fact]
    public void First_frame_runs_create_enable_start_then_fixed_update_late_in_order()
    {
        _rt.Scenes.LoadNow("t", () => new GameObject("a").AddComponent<Probe>().Journal = _journal);
        Assert.Equal(new[] { "create", "enable" }, _journal);
        // A first frame of 0.02 s is long enough for one fixed step; the 0.01 s first frame in the
        // destroy test records none.
        _rt.RunFrame(0.02f);
        Assert.Equal(new[] { "create", "enable", "start", "fixed", "update", "late" }, _journal);
    }

    [Fact]
    public void Inactive_object_creates_its_components_only_when_first_activated()
    {
        GameObject? obj = null;
        _rt.Scenes.LoadNow("t", () =>
        {
            obj = new GameObject("a");
            obj.AddComponent<Probe>().Journal = _journal;
            // Deactivated while the builder still runs, so the object has not been active by the
            // time components are created.
            obj.SetActive(false);
        });
        _rt.RunFrames(2);
        Assert.Empty(_journal);
        obj!.SetActive(true);
        // No frame has run since activation, so "start" is still missing here.
        Assert.Equal(new[] { "create", "enable" }, _journal);
        obj.SetActive(false);
        obj.SetActive(true);
        // Reactivating repeats "enable" but not "create", which happens once in a component's
        // life.
        Assert.Equal(new[] { "create", "enable", "disable", "enable" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        GameObject? parent = null;
        _rt.Scenes.LoadNow("t", () =>
        {
            parent = new GameObject("p");
            var child = new GameObject("c", parent.Transform);
            child.AddComponent<Probe>().Journal = _journal;
        });
        _rt.RunFrame(0.01f);
        // Drops the setup calls, leaving the journal to show what deactivation alone causes.
        _journal.Clear();
        parent!.SetActive(false);
        _rt.RunFrames(3);
        Assert.Equal(new[] { "disable" }, _journal);
        // The child was not switched off itself; its state in the hierarchy follows the parent.
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_reaches_children()
    {
        GameObject? parent = null;
        var childJournal = new List<string>();
        _rt.Scenes.LoadNow("t", () =>
        {
            parent = new GameObject("p");
            var p = parent.AddComponent<Probe>();
            p.Journal = _journal;
            // Destroys the object from inside its own update, the case where immediate removal
            // would cut the frame short.
            p.OnUpdateDo = () => GameObject.Destroy(parent);
            new GameObject("c", parent.Transform).AddComponent<Probe>().Journal = childJournal;
        });
        _rt.RunFrame(0.01f);
        // "late" still follows "update" after the Destroy call, and "disable" comes before
        // "destroy".
        Assert.Equal(new[] { "create", "enable", "start", "update", "late", "disable", "destroy" }, _journal);
        Assert.Contains("destroy", childJournal);
        Assert.True(parent!.IsDestroyed);
        Assert.Null(GameObject.Find("p"));
    }

    [Fact]
    public void A_throwing_component_is_logged_once_per_failure_and_the_frame_goes_on()
    {
        var errors = new List<string>();
        // Named rather than discarded, so the capture stays open until the test ends.
        using var _ = Log.Capture(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); });
        var failure = "boom";
        _rt.Scenes.LoadNow("t", () =>
        {
            // The lambda reads failure when it throws, so changing the variable later changes the
            // message without touching the scene.
            new GameObject("bad").AddComponent<Probe>().OnUpdateDo = () => throw new InvalidOperationException(failure);
            new GameObject("good").AddComponent<Probe>().Journal = _journal;
        });
        _rt.RunFrames(3);
        // The good object was created after the bad one and still updates in each of the three
        // frames.
        Assert.Equal(3, _journal.Count(j => j == "update"));
        // Three frames with the same message yield one log entry, which names the object.
        Assert.Contains("'bad'", Assert.Single(errors));

        failure = "bang";
        // A new message counts as a new failure: two more frames add one entry, making two.
        _rt.RunFrames(2);
        Assert.Equal(2, errors.Count);
        Assert.Contains("bang", errors[1]);
    }

    [Fact]
    public void Disabled_component_gets_no_calls_and_starts_when_first_enabled()
    {
        Probe? probe = null;
        _rt.Scenes.LoadNow("t", () =>
        {
            probe = new GameObject("a").AddComponent<Probe>();
            probe.Journal = _journal;
            // A disabled component on an active object still gets "create", unlike one on an
            // inactive object, which gets nothing.
            probe.Enabled = false;
        });
        _rt.RunFrames(2);
        Assert.Equal(new[] { "create" }, _journal);
        probe!.Enabled = true;
        _rt.RunFrame(0.01f);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, _journal);
    }

    [Fact]
    public void Find_by_name_tag_and_type_sees_only_active_objects_unless_asked()
    {
        _rt.Scenes.LoadNow("t", () =>
        {
            new GameObject("one") { Tag = "canvas" }.AddComponent<Probe>();
            // Shares its tag and component type with the first object, so inactivity is what keeps
            // it out of the results.
            var hidden = new GameObject("two") { Tag = "canvas" };
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
        });
        Assert.NotNull(GameObject.Find("one"));
        Assert.Null(GameObject.Find("two"));
        Assert.Single(GameObject.FindGameObjectsWithTag("canvas"));
        Assert.Single(GameObject.FindObjectsOfType<Probe>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Probe>(includeInactive: true).Length);
    }

    /// <summary>
    /// Hands out Label as it stands at the moment of creation, which a check after loading could
    /// not tell from a later value.
    /// </summary>
    private sealed class CreateWitness : Component
    {
        public string Label { get; set; } = "";
        public Action<string>? Seen { get; set; }
        protected internal override void OnCreate() => Seen?.Invoke(Label);
    }
}
