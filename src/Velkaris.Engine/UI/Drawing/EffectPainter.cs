using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>Draws a widget with the <see cref="Shadow"/> and <see cref="Outline"/> of its object under it.</summary>
internal abstract class EffectPainter<T> where T : Widget
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <param name="pixels">Screen pixels per reference pixel for this node: canvas scale times the node's scale.</param>
    public void Draw(T widget, in UiNode node, UiBox screen, float pixels)
    {
        if (!Prepare(widget, node, screen, pixels)) return;
        var color = ColorOf(widget);
        var fade = node.Alpha * color.A / 255f;
        var shadow = widget.GetComponent<Shadow>();
        if (shadow is { Enabled: true }) Pass(shadow.Distance * pixels, RaylibColors.Of(shadow.Color, fade));
        var outline = widget.GetComponent<Outline>();
        if (outline is { Enabled: true })
        {
            var rim = RaylibColors.Of(outline.Color, fade);
            foreach (var d in OutlineDirections) Pass(d * outline.Thickness * pixels, rim);
        }
        Pass(Vector2.Zero, RaylibColors.Of(color, node.Alpha));
    }

    protected abstract Rgba ColorOf(T widget);

    /// <summary>Works out the geometry once for all passes; false when there is nothing to draw.</summary>
    protected abstract bool Prepare(T widget, in UiNode node, UiBox screen, float pixels);

    protected abstract void Pass(Vector2 offset, Color color);

    protected static UiBox Shift(UiBox b, Vector2 offset) => b with { X = b.X + offset.X, Y = b.Y + offset.Y };
}
