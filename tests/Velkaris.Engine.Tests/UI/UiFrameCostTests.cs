/*
 * Guards against per-frame garbage: it runs the sample screen plus a looping badge, warms up, then
 * requires 60 busy frames to allocate no managed memory.
 */
using System.Numerics;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Tests.UI;

public sealed class UiFrameCostTests
{
    [Fact]
    public void A_steady_ui_frame_with_hovering_dragging_and_animating_allocates_nothing()
    {
        using var ui = new UiFixture();
        Animator animator = null!;
        ui.Build(() =>
        {
            SampleCanvas.Build();
            animator = UiFixture.Box("badge", UiFixture.Canvas("top", 1), new Vector2(100, 100), new Vector2(50, 50)).AddComponent<Animator>();
            animator.AddState("Pulse", UiClip.Pulse);
        });
        // Presses the sample screen's slider; the 30 warm-up frames keep one-time allocations out
        // of the measurement.
        ui.Input.HoldPointer(new Vector2(600, 485));
        ui.Runtime.RunFrames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // Sweeps x from 560 to 737 while y cycles from 485 to 725, dragging the slider and
            // passing over other widgets.
            ui.Input.Pointer = new Vector2(560 + i * 3, 485 + (i % 7) * 40);
            ui.Runtime.RunFrame(1f / 30f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("Pulse", animator.CurrentState);
    }
}
