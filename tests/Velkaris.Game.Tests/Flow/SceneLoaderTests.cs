/*
 * Exercises the scene loader through requests by name, by index and by build order, and watches
 * the active scene, the canvases, the progress bar and the clock scale. Most tests settle the boot
 * load first, which leaves them in the menu at index 1; the overlap test skips that on purpose.
 * Scale and frame rate live on the static Clock, so tests set them after creating the fixture.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Tests.Flow;

public sealed class SceneLoaderTests
{
    [Fact]
    public void Boot_loads_scene_one_keeps_its_loader_and_sets_frame_rate_and_sleep()
    {
        using var f = new LoaderFixture();
        f.Settle();
        Assert.Equal("menu", f.Active);
        Assert.Equal(30, Clock.TargetFrameRate);
        Assert.Equal(-1, Clock.SleepTimeout);
        Assert.False(f.Loader.GameObject.IsDestroyed);
        Assert.Equal(1, f.Loader.SceneID);
    }

    [Fact]
    public void A_second_request_in_the_same_frame_is_dropped()
    {
        using var f = new LoaderFixture();
        f.Settle();
        f.Loader.LoadLevelByName("angar");
        f.Loader.LoadLevelByName("garage 1");
        // No frame runs between the three requests, so the first one is still pending and the
        // later two must leave no trace, not even as a queued load.
        f.Loader.LoadLevelByID(3);
        f.Settle();
        Assert.Equal("angar", f.Active);
    }

    [Fact]
    public void A_null_name_reloads_the_active_scene()
    {
        using var f = new LoaderFixture();
        f.Settle();
        // The old canvas is held by reference because the reloaded scene has one of the same name.
        // Only its destruction proves that a reload took place.
        var before = GameObject.Find("menu canvas");
        f.Loader.LoadLevelByName(null);
        f.Settle();
        Assert.Equal("menu", f.Active);
        Assert.True(before!.IsDestroyed);
        Assert.NotNull(GameObject.Find("menu canvas"));
    }

    [Fact]
    public void Only_loads_by_name_hide_the_canvases_and_they_hide_before_the_panel_shows()
    {
        using var f = new LoaderFixture();
        f.Settle();
        var canvas = GameObject.Find("menu canvas")!;
        f.Loader.LoadLevelByID(2);
        // Checked before any frame runs, while the old canvas still exists. After settling, the
        // variable has to be looked up again in the new scene.
        Assert.True(canvas.ActiveSelf);
        f.Settle();

        canvas = GameObject.Find("angar canvas")!;
        f.Loader.LoadLevelByName("garage 1");
        Assert.False(canvas.ActiveSelf);
        Assert.True(f.Panel.ActiveSelf);
        f.Settle();
        Assert.Equal("garage 1", f.Active);
    }

    /// <summary>
    /// The name is used when there is one, otherwise the index. With four scenes registered, 99
    /// lies past the end and -1 before the start.
    /// </summary>
    [Theory]
    [InlineData("no such scene", -1)]
    [InlineData(null, 99)]
    [InlineData(null, -1)]
    public void Unknown_names_and_indices_leave_the_scene_and_its_interface_as_they_were(string? name, int index)
    {
        using var f = new LoaderFixture();
        f.Settle();
        // An unusual scale makes the last check meaningful: a refused load also puts the scale
        // back to 1.
        Clock.Scale = 0.4f;
        var canvas = GameObject.Find("menu canvas")!;
        if (name is not null) f.Loader.LoadLevelByName(name);
        else f.Loader.LoadLevelByID(index);
        f.Settle();
        Assert.Equal("menu", f.Active);
        Assert.False(canvas.IsDestroyed);
        Assert.True(canvas.ActiveSelf);
        Assert.False(f.Loader.Busy);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void Creep_stalls_at_time_scale_zero_then_the_bar_jumps_to_full_and_the_scale_is_reset()
    {
        using var f = new LoaderFixture(minimumLoadSeconds: 1.0);
        f.Settle();
        // The creep advances in game time, so at scale zero the bar stays at its first step of
        // 0.01. Half a second is also under the one-second minimum, which keeps the loader busy
        // for the check.
        Clock.Scale = 0f;
        f.Loader.LoadLevelByName("angar");
        f.Runtime.RunSeconds(0.5);
        Assert.Equal(0.01f, f.Bar.FillAmount, 4);
        Assert.True(f.Loader.Busy);
        f.Runtime.RunUntil(() => f.Bar.FillAmount == 1f, 2);
        Assert.Equal(1f, f.Bar.FillAmount);
        f.Settle();
        Assert.Equal("angar", f.Active);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void Creep_climbs_to_just_past_three_quarters_at_normal_time()
    {
        using var f = new LoaderFixture(minimumLoadSeconds: 10.0);
        f.Settle();
        f.Loader.LoadLevelByName("angar");
        // The creep gains about 0.11 a second, so three seconds give roughly 0.33 and the cap of
        // 0.76 is reached near the seventh. The eight seconds in total stay under the ten-second
        // minimum, so the jump to full cannot interfere.
        f.Runtime.RunSeconds(3.0);
        Assert.InRange(f.Bar.FillAmount, 0.30f, 0.36f);
        f.Runtime.RunSeconds(5.0);
        Assert.Equal(0.76f, f.Bar.FillAmount, 3);
    }

    [Fact]
    public void Overlapping_loads_each_stop_their_own_creep_so_the_next_load_creeps_at_the_normal_rate()
    {
        using var f = new LoaderFixture();
        // A request before the boot load starts: it finds no scene and ends while the boot load runs.
        f.Loader.LoadLevelByName("nowhere");
        f.Runtime.RunFrames(1);
        // Frozen creeps stay alive until the boot load has ended.
        Clock.Scale = 0f;
        Assert.True(f.Runtime.RunUntil(() => f.Active == "menu" && Clock.Scale == 1f, 5));

        // Raised only now, so the boot load ends quickly and this one lasts long enough to
        // measure. A creep left over from the earlier loads would push the same bar as well, and
        // its fill would leave the range.
        f.Runtime.Scenes.MinimumLoadSeconds = 10.0;
        f.Loader.LoadLevelByName("angar");
        f.Runtime.RunSeconds(3.0);
        Assert.InRange(f.Bar.FillAmount, 0.30f, 0.36f);
    }

    [Fact]
    public void Next_and_previous_follow_the_build_order_and_stop_at_its_ends()
    {
        using var f = new LoaderFixture();
        f.Settle();
        f.Loader.LoadNextScene();
        f.Settle();
        Assert.Equal("angar", f.Active);
        f.Loader.LoadPreviousScene();
        f.Settle();
        Assert.Equal("menu", f.Active);
        f.Loader.LoadLevelByID(3);
        f.Settle();
        // Index 3 is the last scene, so asking for the next one must keep it active rather than
        // wrap round to boot.
        f.Loader.LoadNextScene();
        f.Settle();
        Assert.Equal("garage 1", f.Active);
    }
}
