/*
 * Checks where row, column and grid layout groups place their children, by comparing each child's
 * box on the canvas with one worked out by hand. Group builds the parent with a given layout and
 * one child per size, then runs a frame, because positions are settled during a frame. A test that
 * changes a child afterwards must run another frame before it reads the boxes.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    // A 500×200 group with its top-left at (100, 100).
    private static (UiFixture Ui, List<UiRect> Children) Group<T>(Action<T> setUp, params Vector2[] sizes) where T : LayoutGroup, new()
    {
        var ui = new UiFixture();
        var children = new List<UiRect>();
        ui.Build(() =>
        {
            var group = UiFixture.Box("group", UiFixture.Canvas(), new Vector2(350, 200), new Vector2(500, 200));
            setUp(group.AddComponent<T>());
            // One child per size, in order, so an index into the returned list is also the
            // position in the layout.
            foreach (var size in sizes)
            {
                var child = new GameObject("child", group.Transform).AddComponent<UiRect>();
                child.Size = size;
                children.Add(child);
            }
        });
        ui.Runtime.RunFrame(1f / 30f);
        return (ui, children);
    }

    [Fact]
    public void A_row_places_children_after_the_padding_with_spacing_and_centres_them_across()
    {
        var (ui, c) = Group<HorizontalLayout>(g =>
        {
            // The values go left, top, right, bottom.
            g.Padding = new UiPadding(10, 20, 10, 20);
            g.Spacing = 5;
            g.ChildAlignY = LayoutAlign.Center;
        }, new Vector2(100, 40), new Vector2(50, 80));
        using var _ = ui;
        // X is 100 + 10 = 110, and the next child starts at 110 + 100 + 5 = 215. The inner height
        // runs from 120 to 280 with its middle at 200, so heights of 40 and 80 start at 180 and
        // 160.
        Assert.Equal(new UiBox(110, 180, 100, 40), c[0].CanvasRect);
        Assert.Equal(new UiBox(215, 160, 50, 80), c[1].CanvasRect);
    }

    [Fact]
    public void A_column_can_share_its_height_and_stretch_children_to_its_width_and_skips_hidden_children()
    {
        var (ui, c) = Group<VerticalLayout>(g =>
        {
            g.Spacing = 10;
            g.ExpandChildren = true;
            g.StretchAcross = true;
        }, new Vector2(10, 10), new Vector2(10, 10), new Vector2(10, 10));
        using var _ = ui;
        // A hidden child takes neither space nor spacing: two children share 200 - 10, so each
        // gets 95 and the last starts at 100 + 95 + 10 = 205.
        c[1].GameObject.SetActive(false);
        ui.Runtime.RunFrame(1f / 30f);
        Assert.Equal(new UiBox(100, 100, 500, 95), c[0].CanvasRect);
        Assert.Equal(new UiBox(100, 205, 500, 95), c[2].CanvasRect);
    }

    [Fact]
    public void A_row_aligned_to_the_end_keeps_each_child_pivot()
    {
        var (ui, c) = Group<HorizontalLayout>(g => g.ChildAlignX = LayoutAlign.End, new Vector2(100, 50));
        using var _ = ui;
        // Moving the pivot to another corner must not move the box: its right edge stays on the
        // group's, so it starts at 600 - 100 = 500.
        c[0].Pivot = new Vector2(0f, 1f);
        ui.Runtime.RunFrame(1f / 30f);
        Assert.Equal(new UiBox(500, 100, 100, 50), c[0].CanvasRect);
    }

    /// <summary>
    /// Zero columns means as many as fit: four cells need 4 * 100 + 3 * 20 = 460 of the 500, and
    /// five would need 580.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 2)]
    public void A_grid_fills_rows_of_cells_and_centres_the_block(int columns, int perRow)
    {
        var (ui, c) = Group<GridLayout>(g =>
        {
            // The cell size replaces the children's own size, which is 1 by 1 here.
            g.CellSize = new Vector2(100, 60);
            g.Spacing = new Vector2(20, 10);
            g.Columns = columns;
            g.ChildAlignX = LayoutAlign.Center;
        }, Enumerable.Repeat(Vector2.One, 5).ToArray());
        using var _ = ui;
        var blockWidth = perRow * 100 + (perRow - 1) * 20;
        // Centring gives a left edge of 120 for the block of 460 and 240 for the block of 220.
        var left = 100 + (500 - blockWidth) / 2f;
        Assert.Equal(new UiBox(left, 100, 100, 60), c[0].CanvasRect);
        Assert.Equal(new UiBox(left + 120, 100, 100, 60), c[1].CanvasRect);
        // The child at index perRow is the first to wrap, landing at y 100 + 60 + 10 = 170.
        Assert.Equal(new UiBox(left, 170, 100, 60), c[perRow].CanvasRect);
    }
}
