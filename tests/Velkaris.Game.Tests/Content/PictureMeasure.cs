using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;

namespace Velkaris.Game.Tests.Content;

/// <summary>What share of a saved picture looks a certain way.</summary>
internal static class PictureMeasure
{
    public static Picture Load(string path) => PictureDecoder.Decode(File.ReadAllBytes(path)) ?? throw new InvalidDataException($"cannot read {path}");

    /// <summary>Share of the pixels in the middle half of <paramref name="a"/> that differ clearly from <paramref name="b"/>'s.</summary>
    public static double MiddleChanged(Picture a, Picture b)
    {
        int changed = 0, total = 0;
        for (var y = a.Height / 4; y < a.Height * 3 / 4; y++)
            for (var x = a.Width / 4; x < a.Width * 3 / 4; x++)
            {
                var i = (y * a.Width + x) * 4;
                total++;
                if (Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 40) changed++;
            }
        return (double)changed / total;
    }

    public static double Share(Picture picture, Func<Rgba, bool> match)
    {
        var hits = 0;
        for (var i = 0; i < picture.Rgba.Length; i += 4)
            if (match(new Rgba(picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2]))) hits++;
        return hits / (picture.Rgba.Length / 4.0);
    }
}
