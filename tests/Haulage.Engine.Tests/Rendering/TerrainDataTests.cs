/*
 * Checks how TerrainData hands out and takes back blocks of layer weights, and how writes reach
 * WeightsTexture through its pixels and version. Each test builds its own Map, because
 * SetAlphamaps changes it.
 */
using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Tests.Rendering;

public class TerrainDataTests
{
    private static readonly TerrainLayer Layer = new(new TextureData("detail", 1, 1), new TextureData("colours", 1, 1));

    // Three cells by two, two layers; cell (x, z) holds (x + z / 10, 1 − that).
    private static TerrainData Map()
    {
        var initial = new float[3 * 2 * 2];
        for (int z = 0; z < 2; z++)
            for (int x = 0; x < 3; x++)
            {
                // Weights lie row by row with a cell's layers side by side. Cell (2, 1) starts at
                // index 10 and holds 2 × 0.25 + 0.1 = 0.6 and 0.4.
                initial[(z * 3 + x) * 2] = x * 0.25f + z * 0.1f;
                initial[(z * 3 + x) * 2 + 1] = 1f - (x * 0.25f + z * 0.1f);
            }
        return new TerrainData(3, 2, [Layer, Layer], new Vector2(-4f, 8f), 4f, initial);
    }

    [Fact]
    public void Blocks_read_and_write_cells_by_x_then_z_and_the_texture_carries_a_layer_a_channel()
    {
        var map = Map();
        var block = new float[2, 2, 2];
        // The block starts at cell (1, 0), so block[1, 1, …] is map cell (2, 1).
        map.GetAlphamaps(1, 0, block);
        Assert.Equal(0.25f, block[0, 0, 0]);
        Assert.Equal(0.6f, block[1, 1, 0], 5);
        Assert.Equal(0.4f, block[1, 1, 1], 5);

        block[1, 1, 1] = 1f;
        map.SetAlphamaps(1, 0, block);
        // Weights are stored as given, not rescaled to sum to 1: the first layer stays 0.6, which
        // is 153 of 255.
        Assert.Equal(1f, map.WeightAt(2, 1, 1));
        // Cell (2, 1) is texel 5: red the first layer, green the second.
        Assert.Equal([153, 255], map.WeightsTexture.Pixels[(5 * 4)..(5 * 4 + 2)]);
    }

    [Fact]
    public void Writing_back_what_is_there_leaves_the_texture_as_it_was_so_it_is_not_sent_again()
    {
        var map = Map();
        var all = new float[3, 2, 2];
        map.GetAlphamaps(0, 0, all);
        int version = map.WeightsTexture.Version;
        map.SetAlphamaps(0, 0, all);
        Assert.Equal(version, map.WeightsTexture.Version);
        all[0, 0, 1] = 0f;
        map.SetAlphamaps(0, 0, all);
        Assert.Equal(version + 1, map.WeightsTexture.Version);
    }

    /// <summary>
    /// The rows fail in turn because 2 + 2 passes the width of 3, 1 + 2 passes the depth of 2, x is
    /// negative, and the block has three layers for a map of two.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, 2, 2)]
    [InlineData(0, 1, 3, 2, 2)]
    [InlineData(-1, 0, 1, 1, 2)]
    [InlineData(0, 0, 3, 2, 3)]
    public void A_block_outside_the_map_or_of_other_layers_is_refused(int x, int z, int width, int height, int layers)
    {
        var map = Map();
        var block = new float[width, height, layers];
        Assert.ThrowsAny<ArgumentException>(() => map.GetAlphamaps(x, z, block));
        Assert.ThrowsAny<ArgumentException>(() => map.SetAlphamaps(x, z, block));
    }
}
