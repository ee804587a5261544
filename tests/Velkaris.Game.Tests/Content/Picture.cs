using Raylib_cs;

namespace Velkaris.Game.Tests.Content;

/// <summary>The pixels of a PNG, read without a window.</summary>
internal sealed unsafe class Picture
{
    private readonly Color[] _pixels;

    public Picture(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(Raylib.IsImageValid(image), $"cannot read {path}");
        Width = image.Width;
        Height = image.Height;
        var colors = Raylib.LoadImageColors(image);
        _pixels = new Span<Color>(colors, Width * Height).ToArray();
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Share of the pixels in the middle half of the picture that differ clearly from <paramref name="other"/>'s.</summary>
    public double MiddleChangedAgainst(Picture other)
    {
        int changed = 0, total = 0;
        for (var y = Height / 4; y < Height * 3 / 4; y++)
            for (var x = Width / 4; x < Width * 3 / 4; x++)
            {
                Color a = _pixels[y * Width + x], b = other._pixels[y * Width + x];
                total++;
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40) changed++;
            }
        return (double)changed / total;
    }

    public double Share(Func<Color, bool> match) => (double)_pixels.Count(match) / _pixels.Length;
}
