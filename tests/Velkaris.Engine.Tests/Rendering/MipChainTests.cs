/*
 * Checks MipChain's arithmetic without a GPU: how many levels a picture size gives, how many RGBA
 * bytes they take, and what Build writes into them. The chain is one buffer with the full picture
 * first and each halved level straight after it, so the tests slice it by byte offset. The Chain
 * helper sizes the buffer with MipChain.Size before Build fills it.
 */
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(128, 128, 8)]
    [InlineData(256, 128, 9)]
    [InlineData(26, 26, 5)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 5, 3)]
    public void Levels_run_down_to_one_texel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        var size = 0;
        // Each side halves rounding down but stops at 1: 26×26 runs 26, 13, 6, 3, 1, which is 891
        // texels or 3564 bytes.
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) size += w * h * 4;
        Assert.Equal(size, MipChain.Size(width, height));
    }

    [Fact]
    public void Each_texel_is_the_rounded_mean_of_the_four_beneath_it()
    {
        // 4×2: a left block of 0/4/8/12 and a right block all 255, in every channel.
        byte[] grey = [0, 4, 255, 255, 8, 12, 255, 255];
        var rgba = grey.SelectMany(v => new[] { v, v, v, v }).ToArray();
        var chain = Chain(rgba, 4, 2);
        Assert.Equal(rgba, chain[..32]);
        Assert.Equal(new byte[] { 6, 6, 6, 6, 255, 255, 255, 255 }, chain[32..40]);
        // The 2×1 level averages to (6 + 255) / 2 = 130.5, so 131 pins rounding up where
        // truncation would give 130.
        Assert.Equal(new byte[] { 131, 131, 131, 131 }, chain[40..44]);
    }

    [Fact]
    public void An_odd_edge_row_is_left_out_and_a_one_texel_side_is_kept()
    {
        // 3×1: the last column falls outside the 1×1 level's 2×2 block, as in the GL's halving.
        byte[] rgba = [10, 20, 30, 40, 30, 40, 50, 60, 255, 255, 255, 255];
        Assert.Equal(new byte[] { 20, 30, 40, 50 }, Chain(rgba, 3, 1)[12..16]);
    }

    [Fact]
    public void Too_few_pixels_are_refused()
    {
        // A 2×2 picture needs 16 source bytes.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2, new byte[MipChain.Size(2, 2)]));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[16], 2, 2, new byte[MipChain.Size(2, 2) - 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Build([], 0, 4, new byte[64]));
    }

    private static byte[] Chain(byte[] rgba, int width, int height)
    {
        var chain = new byte[MipChain.Size(width, height)];
        MipChain.Build(rgba, width, height, chain);
        return chain;
    }
}
