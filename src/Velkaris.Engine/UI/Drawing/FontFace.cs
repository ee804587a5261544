using Raylib_cs;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>A raylib font at one pixel size, with its advances looked up once.</summary>
internal sealed class FontFace : IGlyphMetrics
{
    private readonly Dictionary<int, float> _advances = new();
    private readonly float _fallbackAdvance;

    public unsafe FontFace(Font font, int pixelSize, bool owned)
    {
        Font = font;
        PixelSize = pixelSize;
        Owned = owned;
        var scale = (float)pixelSize / font.BaseSize;
        // raylib spaces its built-in bitmap font by a tenth of the size; loaded fonts carry their own spacing.
        var spacing = owned ? 0f : pixelSize / 10f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var width = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            _advances[glyph.Value] = width * scale + spacing;
        }
        _fallbackAdvance = _advances.TryGetValue('?', out var q) ? q : pixelSize * 0.5f;
    }

    public Font Font { get; }
    public float PixelSize { get; }
    /// <summary>False for raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }

    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance;
}
