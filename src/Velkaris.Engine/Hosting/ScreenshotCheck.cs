using Raylib_cs;

namespace Velkaris.Engine.Hosting;

/// <summary>Checks a screenshot shows something; needs no window.</summary>
public static unsafe class ScreenshotCheck
{
    /// <summary>
    /// True when the PNG exists and at least <paramref name="minShare"/> of its pixels differ
    /// clearly from its most common colour: false for a blank or single-colour image.
    /// </summary>
    public static bool IsNotBlank(string path, double minShare = 0.02) => File.Exists(path) && ShareUnlikeDominant(path) >= minShare;

    /// <summary>Fraction of pixels more than a small step away from the most common colour.</summary>
    public static double ShareUnlikeDominant(string path)
    {
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return 0;
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var count = image.Width * image.Height;
            var histogram = new Dictionary<int, int>();
            for (var i = 0; i < count; i++)
            {
                var key = Bucket(colors[i]);
                histogram[key] = histogram.GetValueOrDefault(key) + 1;
            }
            var dominant = histogram.MaxBy(kv => kv.Value).Key;
            var unlike = 0;
            for (var i = 0; i < count; i++)
                if (Distance(colors[i], dominant) > 12) unlike++;
            Raylib.UnloadImageColors(colors);
            return (double)unlike / count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Bucket(Color c) => (c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3);

    private static int Distance(Color c, int bucket)
    {
        int r = (bucket >> 10 & 31) << 3, g = (bucket >> 5 & 31) << 3, b = (bucket & 31) << 3;
        return Math.Max(Math.Abs(c.R - r - 4), Math.Max(Math.Abs(c.G - g - 4), Math.Abs(c.B - b - 4)));
    }
}
