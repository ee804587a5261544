using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Sprites;

/// <summary>
/// Turns a shape into a white sprite whose alpha is the shape's coverage, from 4×4 samples per pixel.
/// Transparent pixels stay white so that filtering at the edges never darkens a tinted sprite.
/// </summary>
public static class SpriteRaster
{
    private const int Samples = 4;
    // Below this size a stroke can be thinner than the corner spacing, so every pixel is sampled in full.
    private const int FullSamplingBelow = 40;

    /// <summary>Renders <paramref name="shape"/> with pixel coordinates divided by <paramref name="unit"/>.</summary>
    public static Sprite Render(string name, int width, int height, Shape shape, float unit)
    {
        var rgba = new byte[width * height * 4];
        var corners = Math.Min(width, height) >= FullSamplingBelow ? CornerSamples(width, height, shape, unit) : null;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var i = (py * width + px) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = Coverage(px, py, width, shape, unit, corners);
            }
        }
        return new Sprite(name, width, height, rgba);
    }

    // Most pixels are wholly inside or outside: when the four corners and the centre agree, skip the 16 samples.
    private static byte Coverage(int px, int py, int width, Shape shape, float unit, bool[]? corners)
    {
        if (corners is not null)
        {
            var row = width + 1;
            var first = corners[py * row + px];
            if (first == corners[py * row + px + 1] && first == corners[(py + 1) * row + px] && first == corners[(py + 1) * row + px + 1]
                && first == shape((px + 0.5f) / unit, (py + 0.5f) / unit))
                return first ? (byte)255 : (byte)0;
        }
        const float step = 1f / Samples;
        var hits = 0;
        for (var sy = 0; sy < Samples; sy++)
        {
            var y = (py + (sy + 0.5f) * step) / unit;
            for (var sx = 0; sx < Samples; sx++)
                if (shape((px + (sx + 0.5f) * step) / unit, y)) hits++;
        }
        return (byte)((hits * 255 + Samples * Samples / 2) / (Samples * Samples));
    }

    private static bool[] CornerSamples(int width, int height, Shape shape, float unit)
    {
        var corners = new bool[(width + 1) * (height + 1)];
        for (var y = 0; y <= height; y++)
        for (var x = 0; x <= width; x++)
            corners[y * (width + 1) + x] = shape(x / unit, y / unit);
        return corners;
    }

    /// <summary>Mean alpha of a sprite, 0–1: the share of it the shape covers.</summary>
    public static float Coverage(Sprite sprite)
    {
        long sum = 0;
        for (var i = 3; i < sprite.Rgba.Length; i += 4) sum += sprite.Rgba[i];
        return sum / (255f * sprite.Width * sprite.Height);
    }
}
