/*
 * Checks the byte array MipChain.Build returns for images of four bytes per texel: its length
 * against the level count, then the averaged values. The levels lie one after another, full size
 * first.
 */
using Haulage.Desktop.Rendering;

namespace Haulage.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(120, 128, 8)]
    [InlineData(96, 160, 8)]
    [InlineData(64, 4, 7)]
    [InlineData(1, 1, 1)]
    public void The_chain_halves_down_to_one_texel_and_holds_every_level(int width, int height, int levels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height);

        Assert.Equal(levels, MipChain.LevelCount(width, height));
        long expected = 0;
        // 64×4 goes to 32×2, 16×1 and on to 1×1: 351 texels, 1404 bytes. Max holds the shorter
        // side at one.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Each_texel_averages_the_two_by_two_below_it_and_a_one_texel_side_is_counted_twice()
    {
        // 3×2: the odd third column is dropped, as drivers round the size down.
        byte[] image =
        [
            0, 0, 0, 0,       100, 40, 8, 255,    255, 255, 255, 255,
            20, 60, 4, 255,   40, 100, 0, 255,    255, 255, 255, 255,
        ];
        var chain = MipChain.Build(image, 3, 2);

        Assert.Equal(image, chain[..24]);
        // Alpha is averaged like the colours, without weighting: 765 / 4 = 191.25 gives 191.
        Assert.Equal(new byte[] { 40, 50, 3, 191 }, chain[24..]);

        // 1×2 down to 1×1: the single column is taken twice.
        var column = MipChain.Build([10, 20, 30, 40, 30, 40, 50, 60], 1, 2);
        Assert.Equal(new byte[] { 20, 30, 40, 50 }, column[8..]);
    }
}
