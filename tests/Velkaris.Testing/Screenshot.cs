using Velkaris.Engine.Rendering;

namespace Velkaris.Testing;

/// <summary>The pixels of a saved picture, read without a window, and what share of them looks a certain way.</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgba;

    public Screenshot(string path)
    {
        var picture = PictureDecoder.Decode(File.ReadAllBytes(path)) ?? throw new InvalidDataException($"cannot read the picture {path}");
        Width = picture.Width;
        Height = picture.Height;
        _rgba = picture.Rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return new Rgba(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public int Count(Func<Rgba, bool> match)
    {
        var hits = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (match(this[x, y])) hits++;
        return hits;
    }

    /// <summary>Share (0..1) of all pixels matching <paramref name="match"/>.</summary>
    public double Share(Func<Rgba, bool> match) => Count(match) / (double)(Width * Height);

    /// <summary>Mean x of the pixels matching <paramref name="match"/>, or NaN if none.</summary>
    public double MeanX(Func<Rgba, bool> match)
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

    /// <summary>Share of the pixels in the middle half of this picture that differ clearly from <paramref name="other"/>'s.</summary>
    public double MiddleChanged(Screenshot other)
    {
        if (other.Width != Width || other.Height != Height)
            throw new ArgumentException($"pictures of {Width}x{Height} and {other.Width}x{other.Height} cannot be compared", nameof(other));
        int changed = 0, total = 0;
        for (var y = Height / 4; y < Height * 3 / 4; y++)
            for (var x = Width / 4; x < Width * 3 / 4; x++)
            {
                var (a, b) = (this[x, y], other[x, y]);
                total++;
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40) changed++;
            }
        return (double)changed / total;
    }

    public static bool Reddish(Rgba c) => c.R > 120 && c.R > c.G * 2 && c.R > c.B * 2;
    public static bool Bluish(Rgba c) => c.B > 120 && c.B > c.R * 2 && c.B > c.G * 2;
}
