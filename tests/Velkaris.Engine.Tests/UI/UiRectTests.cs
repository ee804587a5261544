/*
 * Checks how rects are placed: anchors, pivot, position and size give the layout rect, while scale
 * and animation offset change only the drawn one. Scenes are built through UiFixture on a 1280×720
 * reference canvas, and the results are read from CanvasRect for layout and DisplayRect for
 * drawing. The last test covers CanvasScaling, which maps that canvas onto windows of other
 * shapes.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Tests.UI;

public sealed class UiRectTests
{
    /// <summary>
    /// With equal anchors, size is the rect's own size: the centred case starts at (300 − 50, 150 −
    /// 20) = (250, 130). With anchors apart, size is added to the stretched span, so −20 turns
    /// 400×200 into 380×180, inset by 10 on each side. The last row does both: full width, and 30
    /// high against the bottom edge.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiBox> Layouts => new()
    {
        // anchors min, max, pivot, position, size → rect in a 400×200 parent at (100, 50)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 40), new UiBox(250, 130, 100, 40) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 40), new UiBox(110, 70, 100, 40) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 40), new UiBox(390, 200, 100, 40) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), Vector2.Zero, new(50, 50), new UiBox(450, 50, 50, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new UiBox(110, 60, 380, 180) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0, 30), new UiBox(100, 220, 400, 30) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_stretch_place_the_rect_in_its_parent(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, UiBox expected)
    {
        using var ui = new UiFixture();
        UiRect child = null!;
        ui.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            // Centred at (300, 150), so its top-left corner is the (100, 50) that the expected
            // boxes count from.
            var parent = UiFixture.Box("parent", canvas, new Vector2(300, 150), new Vector2(400, 200));
            child = new GameObject("child", parent.Transform).AddComponent<UiRect>();
            child.AnchorMin = min;
            child.AnchorMax = max;
            child.Pivot = pivot;
            child.Position = position;
            child.Size = size;
        });
        Assert.Equal(expected, child.CanvasRect);
        // Without scale or animation the drawn rect must equal the layout rect.
        Assert.Equal(expected, child.DisplayRect);
    }

    [Fact]
    public void A_rect_under_the_canvas_resolves_against_the_whole_reference_canvas_even_through_plain_objects()
    {
        using var ui = new UiFixture();
        UiRect rect = null!;
        ui.Build(() =>
        {
            // The group has no UiRect, so the child has to look past it and use the canvas as its
            // parent area.
            var group = new GameObject("group", UiFixture.Canvas().Transform);
            rect = new GameObject("full", group.Transform).AddComponent<UiRect>();
            rect.Stretch();
        });
        Assert.Equal(new UiBox(0, 0, 1280, 720), rect.CanvasRect);
    }

    [Fact]
    public void Scale_and_animation_move_the_drawn_rect_and_its_children_about_the_pivot_but_not_the_layout()
    {
        using var ui = new UiFixture();
        UiRect parent = null!, child = null!;
        ui.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            parent = UiFixture.Box("parent", canvas, new Vector2(200, 200), new Vector2(200, 100)).GetComponent<UiRect>()!;
            child = UiFixture.Box("child", parent.GameObject, new Vector2(50, 50), new Vector2(20, 20)).GetComponent<UiRect>()!;
        });
        // The parent's layout is centred at (200, 200). Halved it is 100×50 starting at (150,
        // 175), and the offset then moves it to (160, 175); the offset itself is not scaled.
        parent.Scale = new Vector2(0.5f);
        parent.AnimationOffset = new Vector2(10, 0);

        Assert.Equal(new UiBox(100, 150, 200, 100), parent.CanvasRect);
        Assert.Equal(new UiBox(160, 175, 100, 50), parent.DisplayRect);
        // The child's layout is (140, 190, 20, 20); halved about the parent's centre (200, 200), then moved 10 right.
        Assert.Equal(new UiBox(180, 195, 10, 10), child.DisplayRect);
        // Hit testing follows the drawn rect: (185, 200) lies inside it, while (145, 200) is only
        // inside the child's layout rect.
        Assert.True(child.Contains(new Vector2(185, 200)));
        Assert.False(child.Contains(new Vector2(145, 200)));
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the offset is half of the
    /// space left over. For 2560×1080 that is 1.5, and (2560 − 1920) / 2 = 320; for 1280×1024 it is
    /// 1, and (1024 − 720) / 2 = 152.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]
    public void Canvas_scaling_keeps_the_aspect_and_centres_the_reference_canvas(int w, int h, float scale, float offsetX, float offsetY)
    {
        var s = CanvasScaling.For(w, h);
        Assert.Equal(scale, s.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), s.Offset);
        Assert.Equal(new Vector2(640, 360), s.ToCanvas(new Vector2(w / 2f, h / 2f)));
        // RootBox covers the whole window, including the space beside the reference canvas, so its
        // bottom-right corner must map to the window's own corner.
        var root = s.RootBox;
        Assert.Equal(new Vector2(w, h), s.ToScreen(new Vector2(root.Right, root.Bottom)));
    }
}
