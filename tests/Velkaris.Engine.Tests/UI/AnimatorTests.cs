/*
 * Checks the animator both as a state machine, with states, triggers, bools and transitions, and
 * as the source of the scale, alpha and offset it writes to a UiRect. Panel builds a fixture with
 * one animated box, and each test then drives it by setting triggers or bools and running frames.
 * Several assertions come straight after such a call with no frame between, because the change
 * must take effect at once.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Tests.UI;

public sealed class AnimatorTests
{
    /// <summary>
    /// Makes a 400 by 300 box centred on the canvas. The states are added inside the build, before
    /// the first frame, so the animator has them when it starts. The caller owns the returned
    /// fixture and must dispose it.
    /// </summary>
    private static (UiFixture Ui, Animator Animator, UiRect Rect) Panel(Action<Animator> setUp)
    {
        var ui = new UiFixture();
        Animator animator = null!;
        ui.Build(() =>
        {
            var panel = UiFixture.Box("panel", UiFixture.Canvas(), new Vector2(640, 360), new Vector2(400, 300));
            animator = panel.AddComponent<Animator>();
            setUp(animator);
        });
        return (ui, animator, animator.GetComponent<UiRect>()!);
    }

    private static void ResultsPanel(Animator a)
    {
        // The state added first is the one the animator starts in.
        a.AddState("Hidden", UiClip.Hidden);
        a.AddState("Show", UiClip.PopIn);
        a.AddState("Shown", UiClip.Idle);
        a.AddTransition("Hidden", "Show", "gameEnd");
        // With no condition named, this transition is taken when the Show clip ends.
        a.AddTransition("Show", "Shown");
    }

    [Fact]
    public void A_trigger_pops_the_panel_in_from_hidden_and_it_settles_when_the_clip_ends()
    {
        var (ui, animator, rect) = Panel(ResultsPanel);
        using var _ = ui;
        var finished = new List<string>();
        animator.StateFinished += finished.Add;

        ui.Runtime.RunFrames(3);
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.Equal(0f, rect.AnimationAlpha);

        animator.SetTrigger("gameEnd");
        Assert.Equal("Show", animator.CurrentState);
        // The transition uses up its trigger, so it cannot fire a second time later.
        Assert.Empty(animator.PendingTriggers);
        Assert.True(rect.AnimationScale.X < 0.05f, "the pop starts from nothing at once, so the panel never flashes at full size");
        ui.Runtime.RunFrames(5);
        // The upper bound is above 1 because a pop may overshoot full size before it settles.
        Assert.InRange(rect.AnimationScale.X, 0.5f, 1.2f);

        ui.Runtime.RunSeconds(0.5);
        Assert.Equal("Shown", animator.CurrentState);
        Assert.Equal(Vector2.One, rect.AnimationScale);
        Assert.Equal(1f, rect.AnimationAlpha);
        // Only Show ran to its end: Hidden was left by a trigger, and Shown is a resting state
        // that reports no finish.
        Assert.Equal(["Show"], finished);
    }

    [Fact]
    public void Clips_run_on_real_time_while_the_game_is_paused_unless_told_to_follow_game_time()
    {
        foreach (var unscaled in new[] { true, false })
        {
            var (ui, animator, _) = Panel(a =>
            {
                // A fade of 0.3 s is well inside the 1 s run below, so a clip still in Show can
                // only mean that its time stood still.
                a.AddState("Show", UiClip.FadeIn, duration: 0.3f);
                a.AddState("Shown", UiClip.Idle);
                a.AddTransition("Show", "Shown");
                a.UseUnscaledTime = unscaled;
            });
            using var __ = ui;
            // Lets the animator begin before the clock is stopped.
            ui.Runtime.RunFrame(0f);
            Clock.Scale = 0f;
            ui.Runtime.RunSeconds(1);
            Assert.Equal(unscaled ? "Shown" : "Show", animator.CurrentState);
        }
    }

    [Fact]
    public void A_bool_from_any_state_starts_a_pulse_once_and_clearing_it_returns_to_rest()
    {
        var (ui, animator, rect) = Panel(a =>
        {
            a.AddState("Idle", UiClip.Idle);
            a.AddState("Pulse", UiClip.Pulse);
            // The any-state source also matches Pulse itself, so the animator must not enter Pulse
            // again while the bool stays true.
            a.AddTransition(Animator.AnyState, "Pulse", "pulse", true);
            a.AddTransition("Pulse", "Idle", "pulse", false);
        });
        using var _ = ui;
        var scales = new List<float>();

        animator.SetBool("pulse", true);
        // Thirty frames of 1/30 s make about 1 s, so a StateTime above 0.9 shows that the state
        // was entered just once.
        for (var i = 0; i < 30; i++)
        {
            ui.Runtime.RunFrame(1f / 30f);
            scales.Add(rect.AnimationScale.X);
        }
        Assert.Equal("Pulse", animator.CurrentState);
        Assert.True(animator.StateTime > 0.9f, "re-entering every frame would keep restarting the pulse");
        // The scale must both grow past 1.05 and come back near 1, which a constant enlargement
        // would fail.
        Assert.True(scales.Max() > 1.05f && scales.Min() < 1.01f);

        animator.SetBool("pulse", false);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(Vector2.One, rect.AnimationScale);
    }

    [Fact]
    public void Play_jumps_to_a_state_from_its_start_and_before_the_animator_runs_picks_where_it_starts()
    {
        var (ui, animator, rect) = Panel(a =>
        {
            a.AddState("Idle", UiClip.Idle);
            a.AddState("Select", UiClip.Shake);
            // Called before the first frame, Play overrides the default start state, which would
            // be Idle.
            a.Play("Select");
        });
        using var _ = ui;
        Assert.Equal("Select", animator.CurrentState);

        ui.Runtime.RunFrames(20);
        animator.Play("Select");
        // Playing the current state again rewinds it instead of being ignored.
        Assert.Equal(0f, animator.StateTime);
        ui.Runtime.RunFrames(2);
        Assert.NotEqual(0f, rect.AnimationOffset.X);

        // An unknown name does not throw: it becomes the current state, and with no clip to play
        // the offset returns to zero.
        animator.Play("no such state");
        Assert.Equal("no such state", animator.CurrentState);
        Assert.Equal(Vector2.Zero, rect.AnimationOffset);
    }

    [Fact]
    public void Showing_the_object_again_restarts_in_the_default_state_and_hiding_it_drops_the_pose()
    {
        var (ui, animator, rect) = Panel(ResultsPanel);
        using var _ = ui;
        animator.SetTrigger("gameEnd");
        ui.Runtime.RunSeconds(1);
        Assert.Equal("Shown", animator.CurrentState);

        animator.GameObject.SetActive(false);
        // Deactivating puts the rect back to its unanimated alpha.
        Assert.Equal(1f, rect.AnimationAlpha);
        // A trigger set while the object is inactive is kept. On activation the animator restarts
        // in Hidden and the waiting trigger takes it on to Show; had it stayed in Shown, which has
        // no gameEnd transition, it would not have moved.
        animator.SetTrigger("gameEnd");
        animator.GameObject.SetActive(true);

        Assert.Equal("Show", animator.CurrentState);
    }

    /// <summary>
    /// The start offset is half the screen plus half the box: 640 + 200 = 840 across and 360 + 150
    /// = 510 down. Y grows downwards, so SlideInUp starts below the screen, with the box's top edge
    /// moved from 210 to 720.
    /// </summary>
    [Theory]
    [InlineData(UiClip.SlideInLeft, -840f, 0f)]
    [InlineData(UiClip.SlideInRight, 840f, 0f)]
    [InlineData(UiClip.SlideInUp, 0f, 510f)]
    [InlineData(UiClip.SlideInDown, 0f, -510f)]
    public void Slides_start_just_off_their_side_of_the_screen_and_end_in_place(UiClip clip, float x, float y)
    {
        var (ui, animator, rect) = Panel(a =>
        {
            a.AddState("In", clip);
            a.AddState("Rest", UiClip.Idle);
            a.AddTransition("In", "Rest");
        });
        using var _ = ui;
        // No frame has been run by the test yet: the clip's first pose must already be in place,
        // or the box would flash at its final position.
        Assert.Equal(new Vector2(x, y), rect.AnimationOffset);
        ui.Runtime.RunSeconds(1);
        Assert.Equal(Vector2.Zero, rect.AnimationOffset);
    }

    [Fact]
    public void An_animator_on_an_object_without_a_rect_keeps_its_states_for_game_code()
    {
        using var ui = new UiFixture();
        Animator animator = null!;
        ui.Build(() =>
        {
            // This object has no UiRect, so there is nothing to pose, and the triggers and
            // transitions must work without one.
            animator = new GameObject("cinematic camera").AddComponent<Animator>();
            animator.AddState("Wait", UiClip.Idle);
            animator.AddState("Go", UiClip.Idle);
            animator.AddTransition("Wait", "Go", "gamestart");
        });
        animator.SetTrigger("gamestart");
        ui.Runtime.RunFrames(2);
        Assert.Equal("Go", animator.CurrentState);
    }
}
