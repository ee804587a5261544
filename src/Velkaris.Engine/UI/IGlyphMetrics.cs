namespace Velkaris.Engine.UI;

/// <summary>Horizontal metrics of one font at one pixel size.</summary>
internal interface IGlyphMetrics
{
    /// <summary>Pen advance of a codepoint in pixels, spacing included.</summary>
    float Advance(int codepoint);
    float PixelSize { get; }
}
