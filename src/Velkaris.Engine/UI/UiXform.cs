using System.Numerics;

namespace Velkaris.Engine.UI;

/// <summary>Per-axis scale then translation: how a rect's animation and its parents' move it on the canvas.</summary>
internal readonly record struct UiXform(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiXform Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public UiBox Apply(UiBox b)
    {
        var min = Apply(b.Min);
        var size = b.Size * Scale;
        return new UiBox(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This transform applied after <paramref name="inner"/>.</summary>
    public UiXform After(UiXform inner) => new(inner.Scale * Scale, inner.Offset * Scale + Offset);

    /// <summary>Scales about <paramref name="pivot"/>, then moves by <paramref name="offset"/>.</summary>
    public static UiXform About(Vector2 pivot, Vector2 scale, Vector2 offset) => new(scale, pivot - pivot * scale + offset);
}
