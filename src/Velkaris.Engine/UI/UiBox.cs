/*
 * Holds a rectangle as corner and size, deriving its edges, centre and hit test from those four
 * numbers on each call.
 */
using System.Numerics;

namespace Velkaris.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas pixels, y down: top-left corner, width, height.</summary>
public readonly record struct UiBox(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(W, H);
    public Vector2 Center => new(X + W * 0.5f, Y + H * 0.5f);

    /// <summary>
    /// Edges count as inside, so boxes that touch both contain a point on their shared edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;

    /// <summary>
    /// Not clamped: insetting a width of 10 by 6 on both sides gives -2.
    /// </summary>
    public UiBox Inset(float left, float top, float right, float bottom) =>
        new(X + left, Y + top, W - left - right, H - top - bottom);

    public void Deconstruct(out float x, out float y, out float w, out float h)
    {
        x = X;
        y = Y;
        w = W;
        h = H;
    }
}
