using System.Numerics;

namespace Velkaris.Engine.UI;

/// <summary>
/// How the 1280×720 reference canvas maps onto a window: uniform scale min(w/1280, h/720), centred.
/// The canvas root covers the whole window, so stretched panels reach the edges on any aspect.
/// </summary>
public readonly record struct CanvasScaling(float Scale, Vector2 Offset, Vector2 ScreenSize)
{
    public static readonly CanvasScaling Reference = For(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    public static CanvasScaling For(float screenWidth, float screenHeight)
    {
        var scale = MathF.Min(screenWidth / Canvas.ReferenceWidth, screenHeight / Canvas.ReferenceHeight);
        if (scale <= 0f) scale = 1f;
        var offset = new Vector2(screenWidth - Canvas.ReferenceWidth * scale, screenHeight - Canvas.ReferenceHeight * scale) * 0.5f;
        return new CanvasScaling(scale, offset, new Vector2(screenWidth, screenHeight));
    }

    public Vector2 ToCanvas(Vector2 screen) => (screen - Offset) / Scale;
    public Vector2 ToScreen(Vector2 canvas) => canvas * Scale + Offset;

    public UiBox ToScreen(UiBox b)
    {
        var min = ToScreen(b.Min);
        return new UiBox(min.X, min.Y, b.W * Scale, b.H * Scale);
    }

    /// <summary>The window in canvas pixels; equals (0, 0, 1280, 720) at the reference aspect.</summary>
    public UiBox RootBox => new(-Offset.X / Scale, -Offset.Y / Scale, ScreenSize.X / Scale, ScreenSize.Y / Scale);
}
