namespace Velkaris.Engine.UI;

/// <summary>
/// Breaks a string into lines for one font size and width: at newlines, and at the last space before
/// the width runs out (a word longer than the width breaks between letters). Kept per text and rebuilt
/// only when the string, font or width changes; its buffers are reused.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private int[] _codepoints = new int[16];
    private float[] _x = new float[16];
    private float[] _advance = new float[16];
    private string? _text;
    private IGlyphMetrics? _metrics;
    private float _wrapWidth = float.NaN;

    public IReadOnlyList<TextLine> Lines => _lines;
    public int Codepoint(int index) => _codepoints[index];
    /// <summary>Pen position of a codepoint from its line's start.</summary>
    public float X(int index) => _x[index];

    /// <summary>Lays out <paramref name="text"/> unless the same layout is already held; true when it changed.</summary>
    public bool Update(string text, IGlyphMetrics metrics, float wrapWidth)
    {
        if (string.Equals(text, _text, StringComparison.Ordinal) && metrics == _metrics && wrapWidth == _wrapWidth) return false;
        _text = text;
        _metrics = metrics;
        _wrapWidth = wrapWidth;
        var count = Decode(text);
        Break(count, metrics, wrapWidth);
        return true;
    }

    private int Decode(string text)
    {
        Grow(text.Length);
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                _codepoints[n++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
            {
                _codepoints[n++] = c;
            }
        }
        return n;
    }

    private void Break(int count, IGlyphMetrics metrics, float wrapWidth)
    {
        _lines.Clear();
        var lineStart = 0;
        var lastSpace = -1;
        var x = 0f;
        for (var i = 0; i < count; i++)
        {
            var cp = _codepoints[i];
            if (cp == '\n')
            {
                EndLine(lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }
            var advance = cp == '\r' ? 0f : metrics.Advance(cp);
            _advance[i] = advance;
            if (x + advance > wrapWidth && i > lineStart && cp != ' ')
            {
                var breakAt = lastSpace >= lineStart ? lastSpace : i;
                EndLine(lineStart, breakAt);
                lineStart = lastSpace >= lineStart ? lastSpace + 1 : i;
                lastSpace = -1;
                x = 0f;
                for (var j = lineStart; j < i; j++)
                {
                    _x[j] = x;
                    x += _advance[j];
                }
            }
            _x[i] = x;
            x += advance;
            if (cp == ' ') lastSpace = i;
        }
        EndLine(lineStart, count);
    }

    private void EndLine(int start, int end)
    {
        var last = end - 1;
        while (last >= start && (_codepoints[last] == ' ' || _codepoints[last] == '\r')) last--;
        var width = last >= start ? _x[last] + _advance[last] : 0f;
        _lines.Add(new TextLine(start, end - start, width));
    }

    private void Grow(int length)
    {
        if (_codepoints.Length >= length) return;
        var size = Math.Max(length, _codepoints.Length * 2);
        _codepoints = new int[size];
        _x = new float[size];
        _advance = new float[size];
    }
}
