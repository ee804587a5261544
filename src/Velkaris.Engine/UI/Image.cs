using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle or sprite; <see cref="FillAmount"/> draws only part of it (bars, timers).</summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public FillMethod Fill { get; set; } = FillMethod.Horizontal;
    /// <summary>Rounded corners, in pixels; 0 for square.</summary>
    public float CornerRadius { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
