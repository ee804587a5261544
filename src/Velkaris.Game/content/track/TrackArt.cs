using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Sprites;

namespace Velkaris.Game.Content.Track;

/// <summary>Textures of the test track drawn in code: distance numbers and the barrier's chevrons.</summary>
internal static class TrackArt
{
    private const int BoardWidth = 256, BoardHeight = 128;
    private const int DigitWidth = 46, DigitHeight = 80, DigitGap = 16;
    private const float Stroke = 6.5f;
    // Room round a digit's box for its strokes' round ends and their soft edges.
    private const int Pad = 8;

    private static readonly Dictionary<int, Sprite> Boards = new();
    private static readonly byte[]?[] DigitInk = new byte[10][];
    private static readonly Lock Gate = new();
    private static byte[]? _rimInk;
    private static Sprite? _chevrons;

    /// <summary>Black digits of <paramref name="metres"/> on a white board with a black rim, 256 × 128 pixels.</summary>
    /// <remarks>
    /// Each digit is rasterised once and laid onto the rim's raster: twenty boards drawn shape by shape
    /// were half a second of the first test-track visit. Digits sit on whole pixels and never touch the
    /// rim's partly covered pixels (it has none), so taking the larger coverage is the shapes' union.
    /// </remarks>
    public static Sprite DistanceBoard(int metres)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(metres);
        lock (Gate)
        {
            if (Boards.TryGetValue(metres, out var cached)) return cached;
            var text = metres.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var coverage = (byte[])RimInk().Clone();
            var (left, top) = DigitsOrigin(text.Length);
            for (var k = 0; k < text.Length; k++)
                Lay(coverage, InkOf(text[k] - '0'), left + k * (DigitWidth + DigitGap) - Pad, top - Pad);
            var rgba = new byte[BoardWidth * BoardHeight * 4];
            for (var i = 0; i < coverage.Length; i++)
            {
                var shade = (byte)(250 - coverage[i] * 236 / 255);
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = shade;
                rgba[i * 4 + 3] = 255;
            }
            return Boards[metres] = new Sprite("distance " + text, BoardWidth, BoardHeight, rgba);
        }
    }

    /// <summary>Top left of the first digit's box on a board of <paramref name="count"/> digits, centred on whole pixels.</summary>
    internal static (int Left, int Top) DigitsOrigin(int count) =>
        ((BoardWidth - (count * DigitWidth + (count - 1) * DigitGap)) / 2, (BoardHeight - DigitHeight) / 2);

    internal static Shape Rim() => Shapes.Subtract(Shapes.Box(0, 0, BoardWidth, BoardHeight), Shapes.Box(8, 8, BoardWidth - 8, BoardHeight - 8));

    /// <summary>Seven-segment <paramref name="digit"/> whose box has its top left at (<paramref name="x0"/>, <paramref name="y0"/>).</summary>
    internal static Shape Digit(int digit, float x0, float y0)
    {
        float x1 = x0 + DigitWidth, y1 = y0 + DigitHeight, ym = (y0 + y1) * 0.5f;
        // Segments a–g: top, top right, bottom right, bottom, bottom left, top left, middle.
        (float, float, float, float)[] lines =
        [
            (x0, y0, x1, y0), (x1, y0, x1, ym), (x1, ym, x1, y1), (x0, y1, x1, y1), (x0, ym, x0, y1), (x0, y0, x0, ym), (x0, ym, x1, ym),
        ];
        var shapes = new List<Shape>();
        for (var s = 0; s < 7; s++)
            if ((Segments[digit] >> s & 1) != 0)
            {
                var (ax, ay, bx, by) = lines[s];
                shapes.Add(Shapes.Segment(ax, ay, bx, by, Stroke));
            }
        return Shapes.Union(shapes.ToArray());
    }

    private static byte[] RimInk() => _rimInk ??= AlphaOf(SpriteRaster.Render("board rim", BoardWidth, BoardHeight, Rim(), 1f));

    private static byte[] InkOf(int digit) =>
        DigitInk[digit] ??= AlphaOf(SpriteRaster.Render("digit", DigitWidth + 2 * Pad, DigitHeight + 2 * Pad, Digit(digit, Pad, Pad), 1f));

    private static byte[] AlphaOf(Sprite sprite)
    {
        var alpha = new byte[sprite.Width * sprite.Height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = sprite.Rgba[i * 4 + 3];
        return alpha;
    }

    private static void Lay(byte[] board, byte[] digit, int atX, int atY)
    {
        const int w = DigitWidth + 2 * Pad, h = DigitHeight + 2 * Pad;
        for (var y = Math.Max(0, -atY); y < h && atY + y < BoardHeight; y++)
            for (var x = Math.Max(0, -atX); x < w && atX + x < BoardWidth; x++)
            {
                var i = (atY + y) * BoardWidth + atX + x;
                board[i] = Math.Max(board[i], digit[y * w + x]);
            }
    }

    /// <summary>Diagonal yellow and black bands, 128 pixels square; they join up when tiled.</summary>
    public static Sprite Chevrons()
    {
        lock (Gate)
        {
            if (_chevrons is not null) return _chevrons;
            const int size = 128;
            var rgba = new byte[size * size * 4];
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    // Two bands per tile, pointing down in the middle: chevrons when the tiles sit side by side.
                    var along = (x < size / 2 ? x : size - 1 - x) + y;
                    var yellow = along / (size / 4) % 2 == 0;
                    var i = (y * size + x) * 4;
                    rgba[i] = yellow ? (byte)250 : (byte)22;
                    rgba[i + 1] = yellow ? (byte)200 : (byte)22;
                    rgba[i + 2] = yellow ? (byte)20 : (byte)24;
                    rgba[i + 3] = 255;
                }
            return _chevrons = new Sprite("chevrons", size, size, rgba);
        }
    }

    private static readonly int[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];
}
