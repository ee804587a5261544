using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>
/// A widget's rectangle in reference-canvas pixels (1280×720, y down), anchored inside its parent's
/// rectangle. With anchors equal, <see cref="Size"/> is the size; with anchors apart the rect stretches.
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

    /// <summary>The rectangle on the reference canvas: x, y of the top-left corner, width, height.</summary>
    public (float X, float Y, float W, float H) CanvasRect
    {
        get
        {
            var parent = Transform.Parent?.GameObject.GetComponent<UiRect>();
            var (px, py, pw, ph) = parent?.CanvasRect ?? (0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            var minX = px + pw * AnchorMin.X;
            var maxX = px + pw * AnchorMax.X;
            var minY = py + ph * AnchorMin.Y;
            var maxY = py + ph * AnchorMax.Y;
            var w = maxX - minX + Size.X;
            var h = maxY - minY + Size.Y;
            var anchorX = minX + (maxX - minX) * Pivot.X;
            var anchorY = minY + (maxY - minY) * Pivot.Y;
            var x = anchorX + Position.X - w * Pivot.X;
            var y = anchorY + Position.Y - h * Pivot.Y;
            return (x, y, w, h);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (x, y, w, h) = CanvasRect;
        return canvasPoint.X >= x && canvasPoint.X <= x + w && canvasPoint.Y >= y && canvasPoint.Y <= y + h;
    }
}
