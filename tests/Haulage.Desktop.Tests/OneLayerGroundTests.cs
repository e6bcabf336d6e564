/*
 * Checks that OneLayerGround.Of returns the index of the layer that every cell shows alone, or -1
 * when cells differ or mix. Map builds a strip of three cells with two layers, its weights given
 * cell by cell; a small weight such as 0.2 still counts as alone when the other is 0.
 */
using System.Numerics;
using Haulage.Desktop.Rendering;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Tests;

public sealed class OneLayerGroundTests
{
    // Three cells, their two layers' weights side by side.
    [Theory]
    [InlineData(new[] { 1f, 0f, 0.3f, 0f, 0f, 0f }, 0)]
    [InlineData(new[] { 0f, 1f, 0f, 0.2f, 0f, 1f }, 1)]
    [InlineData(new[] { 1f, 0f, 0.5f, 0.5f, 1f, 0f }, -1)]
    // A cell with no weight at all shows the first layer, so the second is not alone.
    [InlineData(new[] { 0f, 1f, 0f, 0f, 0f, 1f }, -1)]
    [InlineData(new[] { 0f, 1f, 1f, 0f, 0f, 1f }, -1)]
    public void Finds_the_layer_every_cell_shows_alone(float[] weights, int expected) =>
        Assert.Equal(expected, new OneLayerGround().Of(Map(weights)));

    [Fact]
    public void Looks_again_once_the_weights_change()
    {
        // One finder and one map object serve all three checks, so an answer remembered for the
        // map must be dropped when SetAlphamaps changes it.
        var finder = new OneLayerGround();
        var map = Map([1f, 0f, 1f, 0f, 1f, 0f]);
        Assert.Equal(0, finder.Of(map));
        map.SetAlphamaps(1, 0, new float[,,] { { { 0.5f, 0.5f } } });
        Assert.Equal(-1, finder.Of(map));
        map.SetAlphamaps(0, 0, new float[,,] { { { 0f, 1f } }, { { 0f, 1f } }, { { 0f, 1f } } });
        Assert.Equal(1, finder.Of(map));
    }

    private static TerrainData Map(float[] weights)
    {
        var detail = new TextureData("detail", 1, 1);
        TerrainLayer[] layers = [new(detail, detail), new(detail, detail)];
        return new TerrainData(3, 1, layers, Vector2.Zero, 1f, weights);
    }
}
