/*
 * Covers both halves of input mapping: building an ActionMap, which throws when inputs clash or
 * are unknown, and reading actions through GameInput while a scene is active. The second half
 * feeds a ScriptedInput to a runtime; keys are held or released first, and the next RunFrame makes
 * the change visible. An action's own binding serves as its default until a scene declares
 * controls.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Scenes;

namespace Velkaris.Engine.Tests.Input;

public sealed class ActionMapTests
{
    /// <summary>
    /// These three actions share no key or button, so they can sit in one map; the refused cases
    /// add the clash themselves.
    /// </summary>
    private static readonly InputAction Jump = new("Jump", ActionBinding.Of(Key.Space).And(PadButton.A));
    private static readonly InputAction Brake = new("Brake", ActionBinding.Of(Key.Down).And(PadButton.LeftTrigger));
    private static readonly InputAction Eject = new("Eject", ActionBinding.Of(Key.E).And(PadButton.Y));

    /// <summary>
    /// Each row holds a label, a map to build and part of the expected message. The build is a
    /// function so that its exception arises inside the test and not while the rows are being made.
    /// </summary>
    public static TheoryData<string, Func<ActionMap>, string> Refused => new()
    {
        { "a shared key", () => ActionMap.Of(Jump, new InputAction("Hop", ActionBinding.Of(Key.Space))), "Space is bound to 'Jump' and 'Hop'" },
        { "a shared pad button", () => ActionMap.Of(Jump, new InputAction("Hop", ActionBinding.Of(Key.H).And(PadButton.A))), "pad A is bound to 'Jump' and 'Hop'" },
        { "a rebind onto another action's key", () => ActionMap.Of(Jump, Brake).Rebind(Brake, ActionBinding.Of(Key.Space)), "Space is bound to 'Jump' and 'Brake'" },
        { "an action added twice", () => ActionMap.Of(Jump).With(Jump), "'Jump' is bound twice" },
        { "two actions of one name", () => ActionMap.Of(Jump, new InputAction("Jump", ActionBinding.Of(Key.J))), "'Jump' is bound twice" },
        { "a rebind of an action the map lacks", () => ActionMap.Of(Jump).Rebind(Brake, ActionBinding.Of(Key.S)), "'Brake' is not in these controls" },
        { "a key that does not exist", () => ActionMap.Of(Jump).Rebind(Jump, ActionBinding.Of((Key)999)), "Not a known key" },
        { "a pad button that does not exist", () => ActionMap.Of(Jump).Rebind(Jump, ActionBinding.Of(Key.J).And((PadButton)(-1))), "Not a known gamepad button" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_map_that_would_let_one_input_do_two_things_or_names_an_unknown_input_is_refused_saying_why(string _, Func<ActionMap> build, string message)
    {
        // Accepts types derived from ArgumentException too; the message is what tells the cases
        // apart.
        var error = Assert.ThrowsAny<ArgumentException>(build);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_rebind_that_clears_the_clash_lets_both_actions_in()
    {
        var hop = new InputAction("Hop", ActionBinding.Of(Key.Space));
        // The order matters: moving Jump to J frees Space before Hop claims it. Adding Hop first
        // would be refused, as in the shared key case.
        var map = ActionMap.Of(Jump).Rebind(Jump, ActionBinding.Of(Key.J)).With(hop);
        Assert.Empty(map.Conflicts());
        Assert.Equal([Key.Space], map.BindingOf(hop)!.Keys);
    }

    [Fact]
    public void Actions_follow_the_active_scenes_controls_and_keep_their_defaults_where_it_declares_none()
    {
        var input = new ScriptedInput();
        using var rt = new EngineRuntime(new EngineServices { Input = input });
        // Declares no controls, so Jump answers to its default, Space.
        rt.Scenes.LoadNow("plain", () => { });
        input.Hold(Key.Space);
        rt.RunFrame(0.01f);
        Assert.True(GameInput.WasPressed(Jump));
        input.Release(Key.Space);

        // This map moves Jump to J, keeps Brake as it was and leaves out Eject, giving one case
        // each of a changed, an unchanged and a missing action.
        rt.Scenes.LoadNow("rebound", () => SceneManagement.UseControls(ActionMap.Of(Jump, Brake).Rebind(Jump, ActionBinding.Of(Key.J))));
        // Old key, left-out button and unchanged trigger are held together, so a single frame
        // tests the three.
        input.Hold(Key.Space);
        input.Hold(PadButton.Y);
        input.Hold(PadButton.LeftTrigger);
        rt.RunFrame(0.01f);
        Assert.False(GameInput.IsDown(Jump), "the default key still jumps");
        Assert.False(GameInput.IsDown(Eject), "an action the scene leaves out still fires");
        // Shows that the pad is still read, so Eject's silence comes from the map and not from
        // dead input.
        Assert.True(GameInput.IsDown(Brake));
        input.Hold(Key.J);
        rt.RunFrame(0.01f);
        Assert.True(GameInput.WasPressed(Jump));
    }

    [Fact]
    public void An_action_held_by_two_inputs_is_released_only_when_both_are_let_go()
    {
        var input = new ScriptedInput();
        using var rt = new EngineRuntime(new EngineServices { Input = input });
        input.Hold(Key.Down);
        input.Hold(PadButton.LeftTrigger);
        rt.RunFrame(0.01f);
        input.Release(Key.Down);
        // The frame between the two releases is the point: one input has gone up while the other
        // still holds the action down.
        rt.RunFrame(0.01f);
        Assert.True(GameInput.IsDown(Brake));
        Assert.False(GameInput.WasReleased(Brake));
        input.Release(PadButton.LeftTrigger);
        rt.RunFrame(0.01f);
        // The release is reported in the frame where the last held input goes up.
        Assert.True(GameInput.WasReleased(Brake));
    }
}
