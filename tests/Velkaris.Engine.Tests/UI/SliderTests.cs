/*
 * Drives a slider with a scripted pointer and checks its value and the changes it reports. Make
 * builds the slider in a loaded scene and records each ValueChanged in the caller's list; the
 * tests then move the pointer and run a frame, because input takes effect only when a frame runs.
 */
using System.Numerics;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Tests.UI;

public sealed class SliderTests
{
    // A 440×40 slider at (420..860, 340..380): the handle travels from x = 440 to 840.
    private static Slider Make(UiFixture ui, bool wholeNumbers, List<float> changes)
    {
        // Assigned inside the build callback, which has finished by the time Build returns.
        Slider slider = null!;
        ui.Build(() =>
        {
            var go = UiFixture.Box("volume", UiFixture.Canvas(), new Vector2(640, 360), new Vector2(440, 40));
            slider = go.AddComponent<Slider>();
            slider.MinValue = 0;
            slider.MaxValue = 10;
            slider.WholeNumbers = wholeNumbers;
            slider.ValueChanged += changes.Add;
        });
        return slider;
    }

    [Fact]
    public void Dragging_follows_the_pointer_clamps_at_the_ends_and_stops_on_release()
    {
        using var ui = new UiFixture();
        var changes = new List<float>();
        var slider = Make(ui, wholeNumbers: false, changes);

        // The pointer is 100 pixels into the handle's 400 pixels of travel, a quarter of the range
        // 0 to 10, hence 2.5.
        ui.Input.HoldPointer(new Vector2(540, 360));
        ui.Runtime.RunFrame(1f / 30f);
        Assert.Equal(2.5f, slider.Value, 3);
        // Far outside the slider on both axes: a drag that has begun keeps following the pointer,
        // and the value stops at the maximum.
        ui.Input.Pointer = new Vector2(2000, 0);
        ui.Runtime.RunFrame(1f / 30f);
        Assert.Equal(10f, slider.Value);
        ui.Input.ReleasePointer();
        ui.Runtime.RunFrame(1f / 30f);
        // This is the left end, which would give 0 if the drag were still active after the
        // release.
        ui.Input.Pointer = new Vector2(440, 360);
        ui.Runtime.RunFrame(1f / 30f);

        Assert.Equal(10f, slider.Value);
        Assert.Equal([2.5f, 10f], changes);
    }

    [Fact]
    public void Whole_numbers_round_and_only_a_changed_number_is_reported()
    {
        using var ui = new UiFixture();
        var changes = new List<float>();
        var slider = Make(ui, wholeNumbers: true, changes);

        // One whole number takes 40 pixels. The three positions stand for 4.25, 4.375 and 5.375,
        // which round to 4, 4 and 5, so the second move reports nothing.
        ui.Input.HoldPointer(new Vector2(440 + 4 * 40 + 10, 360));
        ui.Runtime.RunFrame(1f / 30f);
        ui.Input.Pointer = new Vector2(440 + 4 * 40 + 15, 360);
        ui.Runtime.RunFrame(1f / 30f);
        ui.Input.Pointer = new Vector2(440 + 5 * 40 + 15, 360);
        ui.Runtime.RunFrame(1f / 30f);

        Assert.Equal([4f, 5f], changes);
        // Values set from code are rounded as well, not only dragged ones.
        slider.Value = 7.4f;
        Assert.Equal(7f, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var ui = new UiFixture();
        var changes = new List<float>();
        var slider = Make(ui, wholeNumbers: false, changes);
        slider.Interactable = false;

        // On an interactable slider this press would set 6.5 and report a change.
        ui.Click(new Vector2(700, 360));

        Assert.Empty(changes);
    }
}
