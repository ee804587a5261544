using System.Numerics;

namespace Velkaris.Engine.UI;

/// <summary>A row or column of children with <see cref="Spacing"/> between them.</summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly bool _vertical;

    private protected LinearLayout(bool vertical) => _vertical = vertical;

    public float Spacing { get; set; }
    /// <summary>Gives every child an equal share of the row's length instead of its own size.</summary>
    public bool ExpandChildren { get; set; }
    /// <summary>Makes every child as thick as the row (as tall as a horizontal row, as wide as a column).</summary>
    public bool StretchAcross { get; set; }

    private protected override void Place(List<UiRect> children, UiBox content)
    {
        var length = _vertical ? content.H : content.W;
        var across = _vertical ? content.W : content.H;
        var gaps = Spacing * (children.Count - 1);
        var share = (length - gaps) / children.Count;

        var total = gaps;
        foreach (var child in children) total += ExpandChildren ? share : Along(child.Size);
        var cursor = Aligned(_vertical ? ChildAlignY : ChildAlignX, length - total);
        var acrossAlign = _vertical ? ChildAlignX : ChildAlignY;

        foreach (var child in children)
        {
            var along = ExpandChildren ? share : Along(child.Size);
            var thick = StretchAcross ? across : Across(child.Size);
            var offsetAcross = Aligned(acrossAlign, across - thick);
            var topLeft = _vertical
                ? new Vector2(content.X + offsetAcross, content.Y + cursor)
                : new Vector2(content.X + cursor, content.Y + offsetAcross);
            Put(child, topLeft, _vertical ? new Vector2(thick, along) : new Vector2(along, thick));
            cursor += along + Spacing;
        }
    }

    private float Along(Vector2 size) => _vertical ? size.Y : size.X;
    private float Across(Vector2 size) => _vertical ? size.X : size.Y;
}
