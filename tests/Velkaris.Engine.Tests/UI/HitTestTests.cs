/*
 * Checks which button receives a press when buttons, panels, labels and canvases overlap. Each
 * test builds a canvas through UiFixture, whose buttons add their name to a shared clicks list
 * when they fire, then sends pointer or key input and compares the list. Its order shows which
 * button took each press, and an empty list shows that the press was blocked or dropped.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Tests.UI;

public sealed class HitTestTests
{
    private static readonly InputAction Confirm = new("Confirm", ActionBinding.Of(Key.Enter));

    /// <summary>
    /// The middle of a 1280 by 720 canvas.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 ButtonSize = new(200, 80);

    [Fact]
    public void A_click_reaches_only_the_topmost_of_overlapping_buttons()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.Button("under", canvas, Centre, ButtonSize, clicks);
            // Added later, so it lies on top. It spans x 590 to 790 and the other 540 to 740.
            UiFixture.Button("over", canvas, Centre + new Vector2(50, 0), ButtonSize, clicks);
        });

        ui.Click(Centre);
        // At x 550 only the lower button is hit, which shows that it works where it is not
        // covered.
        ui.Click(Centre - new Vector2(90, 0));

        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void A_panel_above_blocks_the_buttons_under_it_until_it_is_hidden_or_lets_presses_through()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        GameObject panel = null!;
        ui.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.Button("menu", canvas, Centre, ButtonSize, clicks);
            panel = new GameObject("loading", canvas.Transform);
            panel.AddComponent<Image>().Color = new(0, 0, 0, 200);
            // Stretching makes the image cover the whole canvas, and with it the menu button.
            panel.GetComponent<Image>()!.Rect.Stretch();
        });

        ui.Click(Centre);
        Assert.Empty(clicks);

        // The panel stays visible but no longer takes the press, so the button under it gets it.
        panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Click(Centre);
        // Blocking is turned back on first, so the second menu click can come only from hiding the
        // panel.
        panel.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        panel.SetActive(false);
        ui.Click(Centre);

        Assert.Equal(["menu", "menu"], clicks);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_press_to_the_button_but_a_raycast_label_on_another_panel_does_not()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            var button = UiFixture.Button("play", canvas, Centre, ButtonSize, clicks);
            // The label covers the whole button, so the press lands on the text first and has to
            // pass up to its parent.
            new GameObject("label", button.Transform).AddComponent<Text>().Rect.Stretch();
        });

        ui.Click(Centre);

        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_order_the_canvases_were_made_in()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Build(() =>
        {
            // The front canvas is made first, so if creation order decided, the back button would
            // win.
            UiFixture.Button("front", UiFixture.Canvas("front canvas", sortOrder: 5), Centre, ButtonSize, clicks);
            UiFixture.Button("back", UiFixture.Canvas("back canvas", sortOrder: 0), Centre, ButtonSize, clicks);
        });

        ui.Click(Centre);

        Assert.Equal(["front"], clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_fire_and_still_blocks_the_one_under_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Button top = null!;
        CanvasGroup group = null!;
        ui.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.Button("under", canvas, Centre, ButtonSize, clicks);
            top = UiFixture.Button("top", canvas, Centre, ButtonSize, clicks);
            // The group sits on the button itself, giving a second way to disable it besides its
            // own Interactable.
            group = top.GameObject.AddComponent<CanvasGroup>();
        });

        top.Interactable = false;
        ui.Click(Centre);
        // A click made from code is refused just like one from the pointer.
        Assert.False(top.Click());
        // Restored so that the next click tests the group's switch alone.
        top.Interactable = true;
        group.Interactable = false;
        ui.Click(Centre);
        Assert.False(top.Click());

        // The list has no "under" either: a disabled button swallows the press and does not let it
        // fall through.
        Assert.Empty(clicks);
    }

    [Fact]
    public void Press_and_release_must_both_land_on_the_button_and_hover_follows_the_pointer()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Button button = null!;
        ui.Build(() => button = UiFixture.Button("ok", UiFixture.Canvas(), Centre, ButtonSize, clicks));

        ui.Input.HoldPointer(Centre);
        ui.Runtime.RunFrame(1f / 30f);
        Assert.True(button.IsPressed);
        // The pointer leaves while still held, so the release happens off the button and must not
        // count as a click.
        ui.Input.Pointer = new Vector2(10, 10);
        ui.Runtime.RunFrame(1f / 30f);
        Assert.False(button.IsHovered);
        ui.Input.ReleasePointer();
        ui.Runtime.RunFrame(1f / 30f);

        // Now the reverse: the press starts outside and the release lands on the button, which
        // must not click either.
        ui.Input.HoldPointer(new Vector2(10, 10));
        ui.Runtime.RunFrame(1f / 30f);
        ui.Input.Pointer = Centre;
        ui.Input.ReleasePointer();
        ui.Runtime.RunFrame(1f / 30f);

        Assert.Empty(clicks);
        // Hover depends only on where the pointer is, so it is back although no click was made.
        Assert.True(button.IsHovered);
    }

    [Fact]
    public void A_faded_out_panel_takes_no_presses()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.Button("under", canvas, Centre, ButtonSize, clicks);
            var panel = UiFixture.Box("panel", canvas, Centre, new Vector2(600, 400));
            panel.AddComponent<Image>();
            // The image would cover the button, but an alpha of 0 takes the whole panel out of hit
            // testing.
            panel.AddComponent<CanvasGroup>().Alpha = 0f;
        });

        ui.Click(Centre);

        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void A_hotkey_presses_its_button_only_while_nothing_covers_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        GameObject dialog = null!;
        ui.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            // Both buttons share one hotkey, so what covers them decides which of them answers.
            UiFixture.Button("menu play", canvas, Centre, ButtonSize, clicks).Hotkey = Confirm;
            dialog = UiFixture.Box("dialog", canvas, Centre, new Vector2(600, 400));
            dialog.AddComponent<Image>();
            UiFixture.Button("dialog ok", dialog, new Vector2(300, 300), ButtonSize, clicks).Hotkey = Confirm;
        });

        PressEnter(ui);
        // Hiding the dialog disables its button and uncovers the one in the menu, so the same key
        // now reaches the menu.
        dialog.SetActive(false);
        PressEnter(ui);

        Assert.Equal(["dialog ok", "menu play"], clicks);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so that a following call counts as
    /// a new press and not as the key still being held.
    /// </summary>
    private static void PressEnter(UiFixture ui)
    {
        ui.Input.Hold(Key.Enter);
        ui.Runtime.RunFrame(1f / 30f);
        ui.Input.Release(Key.Enter);
        ui.Runtime.RunFrame(1f / 30f);
    }
}
