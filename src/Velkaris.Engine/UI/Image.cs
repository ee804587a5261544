using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>
/// A coloured rectangle or sprite; <see cref="FillAmount"/> draws only part of it (bars, timers).
/// Horizontal fills from the left, vertical from the bottom, radial clockwise from twelve o'clock;
/// <see cref="FillReversed"/> flips each.
/// </summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public Image() => RaycastTarget = true;

    public Sprite? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public FillMethod Fill { get; set; } = FillMethod.Horizontal;
    public bool FillReversed { get; set; }
    /// <summary>Rounded corners of a plain colour image, in reference pixels; 0 for square.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Fits a sprite inside the rect keeping its aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Tint of the button this image is the face of.</summary>
    internal Rgba StateTint { get; set; } = Rgba.White;
}
