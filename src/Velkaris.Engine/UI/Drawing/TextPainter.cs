using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>
/// Draws a <see cref="Text"/> glyph by glyph from its cached layout. The font is loaded at the canvas's
/// pixel size and snapped to whole pixels; a clip's scale stretches that font instead of loading new sizes.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts, UiPrograms programs, Func<float> canvasScale) : EffectPainter<Text>
{
    private Text _text = null!;
    private FontFace _face = null!;
    private UiBox _box;
    private float _scale;
    private bool _snap;

    protected override Rgba ColorOf(Text text) => text.Color;

    protected override bool Prepare(Text text, in UiNode node, UiBox screen, float pixels)
    {
        if (string.IsNullOrEmpty(text.text) || text.FontSize <= 0) return false;
        _text = text;
        _scale = node.Scale.Y;
        if (_scale <= 1e-3f) return false;
        _face = fonts.Get(text.Bold, (int)MathF.Round(text.FontSize * canvasScale()));
        _box = screen;
        _snap = MathF.Abs(_scale - 1f) < 1e-3f;
        var wrapWidth = text.WordWrap ? screen.W / node.Scale.X : float.PositiveInfinity;
        text.Layout.Update(text.text, _face, wrapWidth);
        programs.Textured();
        return true;
    }

    protected override void Pass(Vector2 offset, Color color)
    {
        var layout = _text.Layout;
        var lines = layout.Lines;
        var lineHeight = _face.PixelSize * _text.LineSpacing * _scale;
        var blockHeight = _face.PixelSize * _scale + lineHeight * (lines.Count - 1);
        var y = _box.Y + offset.Y + _text.VerticalAlign switch
        {
            TextVerticalAlign.Top => 0f,
            TextVerticalAlign.Bottom => _box.H - blockHeight,
            _ => (_box.H - blockHeight) * 0.5f,
        };
        var size = _face.PixelSize * _scale;
        for (var l = 0; l < lines.Count; l++, y += lineHeight)
        {
            var line = lines[l];
            var width = line.Width * _scale;
            var x = _box.X + offset.X + _text.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => _box.W - width,
                _ => (_box.W - width) * 0.5f,
            };
            var lineY = _snap ? MathF.Round(y) : y;
            if (_snap) x = MathF.Round(x);
            for (var i = line.Start; i < line.Start + line.Count; i++)
            {
                var cp = layout.Codepoint(i);
                if (cp == ' ' || cp == '\r') continue;
                DrawGlyph(_face.Font, cp, new Vector2(x + layout.X(i) * _scale, lineY), size, color);
            }
        }
    }

    /// <summary>
    /// Draws a glyph as raylib does. raylib pads the quad by the atlas's empty margin, which only filtering at another
    /// scale or between pixels reads: at the font's own size on a whole pixel the margin blends nothing, and a small
    /// glyph's quad is about twice its ink, so there the ink alone is drawn.
    /// </summary>
    internal static unsafe void DrawGlyph(Font font, int codepoint, Vector2 at, float size, Color color)
    {
        if (size != font.BaseSize || at.X != MathF.Floor(at.X) || at.Y != MathF.Floor(at.Y))
        {
            Raylib.DrawTextCodepoint(font, codepoint, at, size, color);
            return;
        }
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var source = font.Recs[index];
        var glyph = font.Glyphs[index];
        Raylib.DrawTexturePro(font.Texture, source, new Rectangle(at.X + glyph.OffsetX, at.Y + glyph.OffsetY, source.Width, source.Height), Vector2.Zero, 0f, color);
    }
}
