/*
 * Checks that UiPathMover moves a rect along a path in the given time, under scaled, unscaled and
 * stopped game clocks. Panel builds the mover and fixes the frame time at 0.01 s, so a duration
 * converts directly to a number of frames and positions can be predicted. The last test covers
 * lookup by name and the refusal of bad paths and times.
 */
using System.Numerics;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Tests.UI;

public sealed class UiPathMoverTests
{
    /// <summary>
    /// The caller takes over the returned fixture and must dispose it. One frame has already run,
    /// so the panel is live at (0, 0) before a move starts.
    /// </summary>
    private static (UiFixture Ui, UiPathMover Mover, UiRect Rect) Panel()
    {
        var ui = new UiFixture();
        UiPathMover mover = null!;
        ui.Build(() => mover = UiFixture.Box("panel", UiFixture.Canvas(), new Vector2(0, 0), new Vector2(100, 100)).AddComponent<UiPathMover>());
        ui.Runtime.FixedFrameTime = 0.01f;
        ui.Runtime.RunFrames(1);
        return (ui, mover, mover.GetComponent<UiRect>()!);
    }

    [Theory]
    [InlineData(1f, false, 0.1)]
    [InlineData(0.5f, false, 0.2)]
    [InlineData(0.25f, true, 0.1)]
    public void A_move_takes_its_time_in_game_seconds_unless_told_to_run_on_real_time(float scale, bool unscaled, double realSeconds)
    {
        var (ui, mover, rect) = Panel();
        using var _ = ui;
        mover.UseUnscaledTime = unscaled;
        // At half speed, 0.1 game seconds take 0.2 real seconds, or 20 frames; with unscaled time
        // the scale of 0.25 is ignored and 10 frames are enough.
        Clock.Scale = scale;
        mover.Move(new UiPath("right", new Vector2(400, 0)), 0.1f);

        // Rounded because dividing such decimals may land just below the whole number, which the
        // cast would cut off.
        var frames = (int)Math.Round(realSeconds / 0.01);
        ui.Runtime.RunFrames(frames / 2);
        Assert.True(mover.Moving);
        Assert.Equal(200f, rect.Position.X, 1f);
        // Stops one frame short, so the next one pins down the exact frame on which the move ends.
        ui.Runtime.RunFrames(frames / 2 - 1);
        Assert.True(mover.Moving);
        ui.Runtime.RunFrames(1);
        Assert.False(mover.Moving);
        Assert.Equal(new Vector2(400, 0), rect.Position);
    }

    [Fact]
    public void A_paused_game_holds_the_panel_where_it_is()
    {
        var (ui, mover, rect) = Panel();
        using var _ = ui;
        mover.Move(new UiPath("right", new Vector2(400, 0)), 0.1f);
        ui.Runtime.RunFrames(5);
        // Set in mid-move: with a scale of 0 a whole second passes without progress, yet the move
        // stays pending.
        Clock.Scale = 0f;
        var held = rect.Position;
        ui.Runtime.RunSeconds(1);
        Assert.Equal(held, rect.Position);
        Assert.True(mover.Moving);
    }

    [Fact]
    public void The_panel_keeps_an_even_speed_round_the_corners_and_a_new_move_starts_where_the_old_one_stopped()
    {
        var (ui, mover, rect) = Panel();
        using var _ = ui;
        // From (0,0): 300 along x, then 100 down: at half time it is 200 along the first leg.
        mover.Move(new UiPath("corner", new Vector2(300, 0), new Vector2(300, 100)), 0.4f);
        // Twenty frames are 0.2 s, half the duration and so half of the path's 400 pixels,
        // whatever the lengths of its legs.
        ui.Runtime.RunFrames(20);
        Assert.Equal(200f, rect.Position.X, 0.5f);
        Assert.Equal(0f, rect.Position.Y);

        var stopped = rect.Position;
        mover.Move(new UiPath("back", Vector2.Zero), 0.1f);
        ui.Runtime.RunFrames(1);
        // The way back is 200 pixels in ten frames, about 20 per frame. A larger step would mean a
        // jump instead of a start from the current position.
        Assert.InRange(Vector2.Distance(rect.Position, stopped), 1f, 30f);
        ui.Runtime.RunFrames(10);
        Assert.Equal(Vector2.Zero, rect.Position);
    }

    [Fact]
    public void Paths_are_found_by_name_and_a_bad_path_or_time_is_refused_with_its_reason()
    {
        var paths = new UiPaths();
        paths.Add("Center_Trans", new Vector2(0, 0));
        Assert.Equal("Center_Trans", paths["Center_Trans"].Name);
        // The message has to repeat the name asked for, so that a misspelt path can be found from
        // the error alone.
        Assert.Contains("Centre", Assert.Throws<KeyNotFoundException>(() => paths["Centre"]).Message);
        Assert.Contains("already", Assert.Throws<ArgumentException>(() => paths.Add("Center_Trans", Vector2.One)).Message);
        Assert.Throws<ArgumentException>(() => new UiPath("empty"));
        Assert.Throws<ArgumentException>(() => new UiPath("nan", new Vector2(float.NaN, 0)));

        var (ui, mover, _) = Panel();
        using var __ = ui;
        // A negative time and NaN are both refused; NaN needs its own case because ordinary
        // comparisons with it are false.
        Assert.Throws<ArgumentOutOfRangeException>(() => mover.Move(paths["Center_Trans"], -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => mover.Move(paths["Center_Trans"], float.NaN));
    }
}
