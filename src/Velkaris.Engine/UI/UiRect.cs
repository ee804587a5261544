using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>
/// A widget's rectangle in reference-canvas pixels (1280×720, y down), anchored inside its parent's
/// rectangle. With anchors equal, <see cref="Size"/> is the size; with anchors apart the rect stretches.
/// <see cref="Scale"/> and the animation channels change where it is drawn and hit, not its layout.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, in pixels.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Size, or with stretched anchors the amount added to the stretched size.</summary>
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Scale about the pivot; children scale with it.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Set by the <see cref="Animator"/>: offset, scale about the pivot and alpha of the current clip.</summary>
    public Vector2 AnimationOffset { get; internal set; }
    public Vector2 AnimationScale { get; internal set; } = Vector2.One;
    public float AnimationAlpha { get; internal set; } = 1f;
    /// <summary>Press feedback of a button, kept apart so an animator does not overwrite it.</summary>
    internal float FeedbackScale { get; set; } = 1f;

    /// <summary>The laid-out rectangle on the reference canvas, before any scale or animation.</summary>
    public UiBox CanvasRect => Resolve().Layout;

    /// <summary>The rectangle as drawn and hit: layout moved by its own and its parents' scale and animation.</summary>
    public UiBox DisplayRect
    {
        get
        {
            var (layout, world) = Resolve();
            return world.Apply(layout);
        }
    }

    public bool Contains(Vector2 canvasPoint) => DisplayRect.Contains(canvasPoint);

    /// <summary>Fills the parent rect, inset by <paramref name="inset"/> pixels on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Position = Vector2.Zero;
        Size = new Vector2(-2f * inset);
    }

    internal UiBox LayoutIn(UiBox parent)
    {
        var minX = parent.X + parent.W * AnchorMin.X;
        var maxX = parent.X + parent.W * AnchorMax.X;
        var minY = parent.Y + parent.H * AnchorMin.Y;
        var maxY = parent.Y + parent.H * AnchorMax.Y;
        var w = maxX - minX + Size.X;
        var h = maxY - minY + Size.Y;
        var anchorX = minX + (maxX - minX) * Pivot.X;
        var anchorY = minY + (maxY - minY) * Pivot.Y;
        return new UiBox(anchorX + Position.X - w * Pivot.X, anchorY + Position.Y - h * Pivot.Y, w, h);
    }

    internal UiXform LocalXform(UiBox layout)
    {
        var pivot = new Vector2(layout.X + layout.W * Pivot.X, layout.Y + layout.H * Pivot.Y);
        return UiXform.About(pivot, Scale * AnimationScale * FeedbackScale, AnimationOffset);
    }

    private (UiBox Layout, UiXform World) Resolve()
    {
        var parent = ParentRect();
        var (parentLayout, parentWorld) = parent is null
            ? (UiSystem.Of(GameObject.Runtime).Scaling.RootBox, UiXform.Identity)
            : parent.Resolve();
        if (GameObject.GetComponent<Canvas>() is not null) return (parentLayout, parentWorld);
        var layout = LayoutIn(parentLayout);
        return (layout, parentWorld.After(LocalXform(layout)));
    }

    /// <summary>The nearest rect above this one, stopping at the canvas, whose rect is the whole screen.</summary>
    private UiRect? ParentRect()
    {
        if (GameObject.GetComponent<Canvas>() is not null) return null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) return null;
            var rect = t.GameObject.GetComponent<UiRect>();
            if (rect is not null) return rect;
        }
        return null;
    }
}
