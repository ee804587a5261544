/*
 * Decodes a PNG through Raylib into a managed pixel array, so that rendering tests can ask where a
 * colour sits and how much of it there is. The constructor does the native work once; the queries
 * then read only the array.
 */
using Raylib_cs;

namespace Velkaris.Engine.Tests.Rendering;

/// <summary>Pixels of a PNG, read without a window.</summary>
internal sealed unsafe class Screenshot
{
    private readonly Color[] _pixels;

    public Screenshot(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(Raylib.IsImageValid(image), $"cannot read {path}");
        Width = image.Width;
        Height = image.Height;
        var colors = Raylib.LoadImageColors(image);
        // Copied out before the native buffer is freed below; pixels lie row by row from the top
        // left.
        _pixels = new Span<Color>(colors, Width * Height).ToArray();
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Mean x of the pixels matching <paramref name="match"/>, or NaN if none.</summary>
    public double MeanX(Func<Color, bool> match)
    {
        long sum = 0, count = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (!match(this[x, y])) continue;
            sum += x;
            count++;
        }
        return count == 0 ? double.NaN : (double)sum / count;
    }

    public int Count(Func<Color, bool> match) => _pixels.Count(match);

    /// <summary>
    /// The factor of two rejects mixtures: 230,20,20 passes, but 200,120,60 fails because 200 is
    /// under 240.
    /// </summary>
    public static bool Reddish(Color c) => c.R > 120 && c.R > c.G * 2 && c.R > c.B * 2;
    public static bool Bluish(Color c) => c.B > 120 && c.B > c.R * 2 && c.B > c.G * 2;
}
