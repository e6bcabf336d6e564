/*
 * Checks how TerrainTextureChanger moves painted weight from one terrain layer to another, first
 * through its static method and then as a component in a scene. Uniform builds maps whose cells
 * are all alike, so one expected cell describes the whole map, and Cell reads one back. Start
 * makes a scene with a chosen level and a two-layer map and runs the first frame, in which the
 * component picks the season. Layer 0 is the ground for levels up to 15, layer 1 for those from
 * 16.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Game.Environment;
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Environment;

public class TerrainTextureChangerTests
{
    /// <summary>
    /// The tests look only at weights, so one layer of 1 by 1 textures serves for every layer of
    /// every map.
    /// </summary>
    private static readonly TerrainLayer Layer = new(new TextureData("detail", 1, 1), new TextureData("colours", 1, 1));

    /// <summary>A map whose cells all hold the same weights, a layer each.</summary>
    private static TerrainData Uniform(int width, int height, params float[] cell)
    {
        var initial = new float[width * height * cell.Length];
        // The layer index runs fastest in the array, so the remainder repeats the cell: 0.3 and
        // 0.8 become 0.3, 0.8, 0.3, 0.8 and so on.
        for (int i = 0; i < initial.Length; i++) initial[i] = cell[i % cell.Length];
        return new TerrainData(width, height, Enumerable.Repeat(Layer, cell.Length).ToList(), Vector2.Zero, 1f, initial);
    }

    private static float[] Cell(TerrainData map, int x, int z) =>
        Enumerable.Range(0, map.alphamapLayers).Select(l => map.WeightAt(x, z, l)).ToArray();

    /// <summary>
    /// The target takes the larger of the two weights, not their sum: 0.3 into 0.8 stays 0.8, and
    /// 0.9 into 0.2 becomes 0.9. The third layer keeps its 0.25, so the first row adds up to 1.05
    /// and is not scaled back to 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.8f, 0, 1, 0f, 0.8f)]
    [InlineData(0.9f, 0.2f, 0, 1, 0f, 0.9f)]
    [InlineData(0.5f, 0.5f, 0, 1, 0f, 0.5f)]
    [InlineData(0.9f, 0.2f, 1, 0, 0.9f, 0f)]
    [InlineData(0.3f, 0.8f, 1, 0, 0.8f, 0f)]
    public void The_target_keeps_the_larger_weight_and_the_source_ends_at_nothing_unrenormalised(float w0, float w1, int from, int to, float e0, float e1)
    {
        var map = Uniform(4, 3, w0, w1, 0.25f);
        TerrainTextureChanger.UpdateTerrainTexture(map, from, to);
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 3; z++)
                Assert.Equal([e0, e1, 0.25f], Cell(map, x, z));
    }

    [Fact]
    public void Moving_layer_0_into_1_twice_changes_nothing_the_second_time()
    {
        var map = Uniform(5, 5, 0.7f, 0.4f);
        TerrainTextureChanger.UpdateTerrainTexture(map, 0, 1);
        // Taken after the first move. If it is still the same at the end, the second call did not
        // touch the weights texture at all, rather than writing equal values.
        int version = map.WeightsTexture.Version;
        TerrainTextureChanger.UpdateTerrainTexture(map, 0, 1);
        Assert.Equal([0f, 0.7f], Cell(map, 2, 3));
        Assert.Equal(version, map.WeightsTexture.Version);
    }

    [Fact]
    public void A_layer_the_map_lacks_leaves_it_as_it_is()
    {
        var map = Uniform(2, 2, 0.6f, 0.4f);
        // A two-layer map has layers 0 and 1. A target of 2 and a source of -1 are both out of
        // range, and each call must return without throwing or changing a weight.
        TerrainTextureChanger.UpdateTerrainTexture(map, 0, 2);
        TerrainTextureChanger.UpdateTerrainTexture(map, -1, 1);
        Assert.Equal([0.6f, 0.4f], Cell(map, 1, 1));
    }

    /// <summary>
    /// The season turns between 15 and 16. The map starts at 0.3 and 0.7, so the winning layer ends
    /// at 0.7 either way, and only the levels from 16 log the change.
    /// </summary>
    [Theory]
    [InlineData(1, 0.7f, 0f, false)]
    [InlineData(15, 0.7f, 0f, false)]
    [InlineData(16, 0f, 0.7f, true)]
    [InlineData(30, 0f, 0.7f, true)]
    public void The_first_frame_puts_the_ground_on_the_season_of_the_level(int level, float e0, float e1, bool changedLine)
    {
        var (host, map) = Start(level, 0.3f, 0.7f);
        // The larger weight of the two wins, whichever season.
        for (int x = 0; x < map.alphamapWidth; x++)
            for (int z = 0; z < map.alphamapHeight; z++)
                Assert.Equal([e0, e1], Cell(map, x, z));
        var lines = host.LogLines.Lines.Where(l => l is "enter in start" or "terain texture changed").ToList();
        Assert.Equal(changedLine ? ["enter in start", "terain texture changed"] : ["enter in start"], lines);
    }

    [Theory]
    [InlineData(16, 0f, 0.9f)]
    [InlineData(3, 0.9f, 0f)]
    public void Space_moves_the_ground_towards_the_level_s_own_season_never_a_summer_level_to_snow(int level, float e0, float e1)
    {
        var (host, map) = Start(level, 0.5f, 0.5f);
        // Something else lays weight on both layers again; the handbrake is pulled.
        var both = new float[map.alphamapWidth, map.alphamapHeight, 2];
        for (int x = 0; x < map.alphamapWidth; x++)
            for (int z = 0; z < map.alphamapHeight; z++) (both[x, z, 0], both[x, z, 1]) = (0.9f, 0.9f);
        map.SetAlphamaps(0, 0, both);
        host.Step();
        // A frame without the key leaves both layers alone, which shows that the change below
        // comes from the key press and not from the passing frame.
        Assert.Equal([0.9f, 0.9f], Cell(map, 1, 1));

        host.PressKey(Key.Space);
        Assert.Equal([e0, e1], Cell(map, 1, 1));
    }

    private static (HeadlessHost Host, TerrainData Map) Start(int level, float w0, float w1)
    {
        // The static instance can be left over from another test and would bring that test's level
        // with it.
        LevelSelectionDemo.instance = null;
        var map = Uniform(6, 4, w0, w1);
        var host = new HeadlessHost([new SceneDefinition("playgame", rt =>
        {
            // The selection is there only to supply the level. It is disabled so that its own
            // frame code stays out of the way, and it is made before the terrain changer.
            rt.CreateObject("Selection").AddComponent<LevelSelectionDemo>(s => { s.CurrentLevel = level; s.Enabled = false; });
            rt.CreateObject("Terrain").AddComponent<TerrainTextureChanger>(c => c.terrain = map);
        })]);
        host.Launch();
        host.Step();
        return (host, map);
    }
}
