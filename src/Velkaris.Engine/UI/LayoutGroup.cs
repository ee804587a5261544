using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>
/// Places the rects of its object's active children. Runs as the canvas is laid out each frame, before
/// hit tests and drawing; <see cref="ApplyLayout"/> runs it at once. Children are anchored to the group's
/// top-left corner and keep their pivots.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<UiRect> _children = new();

    public UiPadding Padding { get; set; }
    public LayoutAlign ChildAlignX { get; set; } = LayoutAlign.Start;
    public LayoutAlign ChildAlignY { get; set; } = LayoutAlign.Start;

    public void ApplyLayout()
    {
        var rect = GetComponent<UiRect>();
        if (rect is not null) Arrange(rect.CanvasRect);
    }

    internal void Arrange(UiBox own)
    {
        CollectChildren();
        if (_children.Count == 0) return;
        var content = new UiBox(Padding.Left, Padding.Top, own.W - Padding.Left - Padding.Right, own.H - Padding.Top - Padding.Bottom);
        Place(_children, content);
    }

    /// <summary>Sets each child's slot; <paramref name="content"/> is relative to the group's top-left corner.</summary>
    private protected abstract void Place(List<UiRect> children, UiBox content);

    private protected static void Put(UiRect child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.Size = size;
        child.Position = topLeft + size * child.Pivot;
    }

    private protected static float Aligned(LayoutAlign align, float free) => align switch
    {
        LayoutAlign.Center => free * 0.5f,
        LayoutAlign.End => free,
        _ => 0f,
    };

    private void CollectChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<UiRect>();
            if (rect is not null) _children.Add(rect);
        }
    }
}
