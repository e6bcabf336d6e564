/*
 * Starts a shipped level in a headless game and checks that its ground shows a single season's
 * layer, though the level's painting holds both. The painting is read from the level's plan and
 * scenery, the result from the running ground after the first frame and a handbrake press. Level 1
 * covers summer and level 20 winter.
 */
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.World;
using Haulage.Engine.Input;
using Haulage.Engine.Rendering;
using Haulage.Game.Environment;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The shipped levels' ground wears its season's layer from the first frame, whatever its painting holds.</summary>
[Collection(RunsAGame.Name)]
public class SeasonGroundTests
{
    [Theory]
    [InlineData(1, TerrainSplat.Summer, TerrainSplat.Winter)]
    [InlineData(20, TerrainSplat.Winter, TerrainSplat.Summer)]
    public void A_level_start_shows_only_its_season_s_layer_of_a_ground_painted_with_both_and_the_handbrake_keeps_it(int level, int shown, int other)
    {
        var plan = LevelLibrary.Shipped().For(level)!;
        var painting = LevelScenery.For(plan).Terrain.Paint;
        // Weights lie two to a cell, so layer 1 of cell 3 is at index 7. Unless some cell is
        // painted mostly with the other season, the zero weights checked below would prove
        // nothing.
        Assert.Contains(Enumerable.Range(0, painting.Width * painting.Height), cell => painting.Weights[cell * 2 + other] > 0.5f);

        var play = new ShippedPlay(level);
        var content = play.Game.LevelsData!;
        // Levels count from 1 and children from 0, so level 20 is child 19.
        var ground = content.GetChild(level - 1).GetComponentsInChildren<TerrainTextureChanger>().Single();
        var map = ground.terrain!;
        // The handbrake on the same key leaves the ground in its season.
        play.Host.PressKey(Key.Space);
        Assert.All(ground.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(map, r.Material!.Splat));
        for (int x = 0; x < map.alphamapWidth; x++)
            for (int z = 0; z < map.alphamapHeight; z++)
            {
                Assert.Equal(0f, map.WeightAt(x, z, other));
                Assert.InRange(map.WeightAt(x, z, shown), 0.5f, 1f);
            }
        Assert.Contains("enter in start", play.Lines);
        Assert.Equal(shown == TerrainSplat.Winter, play.Lines.Contains("terain texture changed"));
        Assert.NotNull(content.GetComponent<um_LevelManager>());
        // Each pond's ripples slide with the game clock.
        Assert.Equal(plan.Water.Count, content.GetChild(level - 1).GetComponentsInChildren<ChangeOffsets>().Count());
    }
}
