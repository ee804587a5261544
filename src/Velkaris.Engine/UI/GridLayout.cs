using System.Numerics;

namespace Velkaris.Engine.UI;

/// <summary>Lays its children out in rows of equal cells, left to right then top to bottom; the block is aligned in the rect.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    private protected override void Place(List<UiRect> children, UiBox content)
    {
        var columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)MathF.Floor((content.W + Spacing.X) / (CellSize.X + Spacing.X)));
        columns = Math.Min(columns, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var blockW = columns * CellSize.X + (columns - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var origin = new Vector2(content.X + Aligned(ChildAlignX, content.W - blockW), content.Y + Aligned(ChildAlignY, content.H - blockH));
        for (var i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            Put(children[i], origin + cell * (CellSize + Spacing), CellSize);
        }
    }
}
