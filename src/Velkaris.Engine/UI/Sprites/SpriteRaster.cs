using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Sprites;

/// <summary>
/// Turns a shape into a white sprite whose alpha is the shape's coverage, from 4×4 samples per pixel.
/// Transparent pixels stay white so that filtering at the edges never darkens a tinted sprite.
/// </summary>
public static class SpriteRaster
{
    private const int Samples = 4;

    /// <summary>Renders <paramref name="shape"/> with pixel coordinates divided by <paramref name="unit"/>.</summary>
    public static Sprite Render(string name, int width, int height, Shape shape, float unit)
    {
        var rgba = new byte[width * height * 4];
        const float step = 1f / Samples;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    var y = (py + (sy + 0.5f) * step) / unit;
                    for (var sx = 0; sx < Samples; sx++)
                        if (shape((px + (sx + 0.5f) * step) / unit, y)) hits++;
                }
                var i = (py * width + px) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)((hits * 255 + Samples * Samples / 2) / (Samples * Samples));
            }
        }
        return new Sprite(name, width, height, rgba);
    }

    /// <summary>Mean alpha of a sprite, 0–1: the share of it the shape covers.</summary>
    public static float Coverage(Sprite sprite)
    {
        long sum = 0;
        for (var i = 3; i < sprite.Rgba.Length; i += 4) sum += sprite.Rgba[i];
        return sum / (255f * sprite.Width * sprite.Height);
    }
}
