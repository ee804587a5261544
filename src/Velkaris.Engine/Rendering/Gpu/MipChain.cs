namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// A picture's RGBA8 mipmap levels down to 1×1, each texel the mean of the 2×2 beneath it, laid end
/// to end as the GL upload reads them. Made on the CPU: the software GL's own mipmap generation
/// compiles a blit program on first use, 80–110 ms of a scene's first frame.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a <paramref name="width"/>×<paramref name="height"/> picture, the picture itself included.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of every level of a <paramref name="width"/>×<paramref name="height"/> picture laid end to end.</summary>
    public static int Size(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"a picture of {width}×{height} has no pixels");
        var total = 0;
        for (int i = 0, w = width, h = height, levels = LevelCount(width, height); i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        return total;
    }

    /// <summary>Writes every level of the picture into the start of <paramref name="chain"/>, the first a copy of <paramref name="rgba"/>.</summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        var size = Size(width, height);
        if (rgba.Length < width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are fewer than {width}×{height} pixels", nameof(rgba));
        if (chain.Length < size) throw new ArgumentException($"{chain.Length} bytes cannot hold the {size} of a {width}×{height} chain", nameof(chain));
        rgba[..(width * height * 4)].CopyTo(chain);
        var source = 0;
        for (int i = 1, w = width, h = height, levels = LevelCount(width, height); i < levels; i++)
        {
            var target = source + w * h * 4;
            Halve(chain, source, w, h, target);
            source = target;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
    }

    private static void Halve(Span<byte> chain, int source, int width, int height, int target)
    {
        int halfW = Math.Max(1, width / 2), halfH = Math.Max(1, height / 2);
        for (var y = 0; y < halfH; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (var x = 0; x < halfW; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = source + (y0 * width + x0) * 4, b = source + (y0 * width + x1) * 4;
                int c = source + (y1 * width + x0) * 4, d = source + (y1 * width + x1) * 4;
                var o = target + (y * halfW + x) * 4;
                for (var k = 0; k < 4; k++) chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
            }
        }
    }
}
