using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text inside its rectangle.</summary>
public sealed class Text : Widget
{
    public string text { get; set; } = "";
    public int FontSize { get; set; } = 28;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
}
