/*
 * Compares distance boards with the same design rendered as one union of shapes, and checks that a
 * negative distance is refused.
 */
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Content.Track;

namespace Velkaris.Game.Tests.Content;

public sealed class TrackArtTests
{
    /// <summary>Boards laid from digits made once must match the whole board drawn shape by shape, pixel for pixel.</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(870)]
    [InlineData(1000)]
    [InlineData(2000)]
    [InlineData(4096)]
    public void Distance_board_matches_the_board_drawn_as_one_shape(int metres)
    {
        var text = metres.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (left, top) = TrackArt.DigitsOrigin(text.Length);
        var ink = Shapes.Union([TrackArt.Rim(), .. text.Select((c, k) => TrackArt.Digit(c - '0', left + k * 62, top))]);
        var whole = SpriteRaster.Render("whole", 256, 128, ink, 1f);

        var board = TrackArt.DistanceBoard(metres);

        Assert.Equal((256, 128), (board.Width, board.Height));
        // Alpha in the whole board maps to a board value of 250 − alpha × 236 / 255 in whole
        // numbers: 0 gives 250, 128 gives 132, 255 gives 14. Only the first channel of each pixel
        // is compared.
        var differing = Enumerable.Range(0, 256 * 128).Count(i => board.Rgba[i * 4] != (byte)(250 - whole.Rgba[i * 4 + 3] * 236 / 255));
        Assert.Equal(0, differing);
    }

    [Fact]
    public void Distance_board_of_a_negative_distance_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.DistanceBoard(-1));
}
