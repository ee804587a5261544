using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI;

public enum TextAlign { Left, Center, Right }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>A line or block of text inside its rectangle; wraps at spaces to the rect's width.</summary>
public sealed class Text : Widget
{
    public string text { get; set; } = "";
    /// <summary>Size in reference pixels; drawn at the nearest whole pixel size of the scaled canvas.</summary>
    public int FontSize { get; set; } = 28;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public bool Bold { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public bool WordWrap { get; set; } = true;
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    internal TextLayout Layout { get; } = new();
}
