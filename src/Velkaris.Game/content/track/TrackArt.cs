using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Sprites;

namespace Velkaris.Game.Content.Track;

/// <summary>Textures of the test track drawn in code: distance numbers and the barrier's chevrons.</summary>
internal static class TrackArt
{
    private static readonly Dictionary<int, Sprite> Boards = new();
    private static readonly Lock Gate = new();
    private static Sprite? _chevrons;

    /// <summary>Black digits of <paramref name="metres"/> on a white board with a black rim, 256 × 128 pixels.</summary>
    public static Sprite DistanceBoard(int metres)
    {
        lock (Gate)
        {
            if (Boards.TryGetValue(metres, out var cached)) return cached;
            const int w = 256, h = 128;
            var text = metres.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var ink = Shapes.Union(Shapes.Subtract(Shapes.Box(0, 0, w, h), Shapes.Box(8, 8, w - 8, h - 8)), Digits(text, w, h));
            var coverage = SpriteRaster.Render("board " + text, w, h, ink, 1f);
            var rgba = new byte[w * h * 4];
            for (var i = 0; i < w * h; i++)
            {
                var shade = (byte)(250 - coverage.Rgba[i * 4 + 3] * 236 / 255);
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = shade;
                rgba[i * 4 + 3] = 255;
            }
            return Boards[metres] = new Sprite("distance " + text, w, h, rgba);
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

    /// <summary>Seven-segment digits centred on the board.</summary>
    private static Shape Digits(string text, float w, float h)
    {
        const float digitWidth = 46f, digitHeight = 80f, gap = 16f, stroke = 6.5f;
        var total = text.Length * digitWidth + (text.Length - 1) * gap;
        var left = (w - total) * 0.5f;
        var top = (h - digitHeight) * 0.5f;
        var shapes = new List<Shape>();
        for (var k = 0; k < text.Length; k++)
        {
            float x0 = left + k * (digitWidth + gap), x1 = x0 + digitWidth, y0 = top, y1 = top + digitHeight, ym = (y0 + y1) * 0.5f;
            var on = Segments[text[k] - '0'];
            // Segments a–g: top, top right, bottom right, bottom, bottom left, top left, middle.
            (float, float, float, float)[] lines =
            [
                (x0, y0, x1, y0), (x1, y0, x1, ym), (x1, ym, x1, y1), (x0, y1, x1, y1), (x0, ym, x0, y1), (x0, y0, x0, ym), (x0, ym, x1, ym),
            ];
            for (var s = 0; s < 7; s++)
                if ((on >> s & 1) != 0)
                {
                    var (ax, ay, bx, by) = lines[s];
                    shapes.Add(Shapes.Segment(ax, ay, bx, by, stroke));
                }
        }
        return Shapes.Union(shapes.ToArray());
    }

    private static readonly int[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];
}
