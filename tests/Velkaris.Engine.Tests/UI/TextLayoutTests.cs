/*
 * Checks where TextLayout breaks lines and how it counts glyphs. A fake font with a fixed advance
 * of 10 makes the expected widths simple arithmetic, independent of any real font.
 */
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph 10 px wide, so widths read as character counts.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float PixelSize => 20;
        public float Advance(int codepoint) => 10;
    }

    /// <summary>
    /// Turns each line into its text and width, such as "the|30". Trailing spaces are trimmed from
    /// the text only, so the width shows whether they were counted.
    /// </summary>
    private static string[] Lines(string text, float width)
    {
        var layout = new TextLayout();
        layout.Update(text, new Monospace(), width);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Count).TrimEnd() + "|" + l.Width).ToArray();
    }

    /// <summary>
    /// At width 110, "drive to the" would need 120, so the line ends after "to" at 80. Both spaces
    /// at a break vanish from the widths, and empty text still yields one line.
    /// </summary>
    [Theory]
    [InlineData("best score", 1000, new[] { "best score|100" })]
    [InlineData("drive to the checkpoint", 120, new[] { "drive to the|120", "checkpoint|100" })]
    [InlineData("drive to the checkpoint", 110, new[] { "drive to|80", "the|30", "checkpoint|100" })]
    [InlineData("a  b", 30, new[] { "a|10", "b|10" })]
    [InlineData("unbreakable", 40, new[] { "unbr|40", "eaka|40", "ble|30" })]
    [InlineData("two\nlines", 1000, new[] { "two|30", "lines|50" })]
    [InlineData("", 100, new[] { "|0" })]
    public void Lines_break_at_the_last_space_that_fits_and_inside_words_only_when_they_cannot_fit(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void A_star_outside_the_basic_plane_is_one_glyph()
    {
        var layout = new TextLayout();
        // The flag takes two UTF-16 units but counts as one glyph: five glyphs in all, with the
        // flag at index 4 after four advances of 10.
        layout.Update("★ 3 \U0001F3C1", new Monospace(), 1000);
        Assert.Equal(5, layout.Lines[0].Count);
        Assert.Equal(0x1F3C1, layout.Codepoint(4));
        Assert.Equal(40, layout.X(4));
    }
}
