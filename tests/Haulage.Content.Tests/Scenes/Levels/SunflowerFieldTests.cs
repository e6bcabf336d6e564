/*
 * Compares the planted meshes of level 9 with the level's plan. Plants are found by name under the
 * "Sunflowers" root, one group for each outline, and their vertices are tested one at a time
 * against the outline, the terrain height and the roads.
 */
using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>Level 9's sunflower fields grow where its file outlines them: on the ground, inside each outline, off every road.</summary>
[Collection(RunsAGame.Name)]
public class SunflowerFieldTests
{
    [Fact]
    public void Every_field_is_planted_inside_its_outline_on_the_ground_and_clear_of_the_roads()
    {
        var plan = LevelLibrary.Shipped().For(9)!;
        var field = LevelScenery.For(plan).Terrain.Field;
        var play = new ShippedPlay(9);
        var root = play.Runtime.Find("Sunflowers")!;

        // With no outlines the loop would never run and the test would pass without checking a
        // plant.
        Assert.NotEmpty(plan.Props.Sunflowers);
        for (int f = 0; f < plan.Props.Sunflowers.Count; f++)
        {
            var outline = plan.Props.Sunflowers[f];
            // The space that ends the prefix keeps field 1 from also matching field 10.
            var meshes = root.Children.Where(c => c.Name.StartsWith($"Sunflower field {f} ", StringComparison.Ordinal))
                .Select(c => c.GetComponent<MeshRenderer>()!.Mesh!).ToList();
            Assert.True(meshes.Sum(m => m.Indices.Length) > 0, $"field {f} has no plants");
            foreach (var v in meshes.SelectMany(m => m.Positions))
            {
                var xz = new Vector2(v.X, v.Z);
                Assert.True(Polygon.Contains(outline, xz), $"field {f}: a plant at {xz} outside its outline");
                // Measured from the ground under each vertex: up to 0.5 below it and 2.2 above.
                Assert.InRange(v.Y - field.HeightAt(v.X, v.Z), -0.5f, 2.2f);
                Assert.False(plan.Route.IsWithin(xz, plan.Route.Spec.OuterHalfWidth), $"field {f}: a plant on the route at {xz}");
                Assert.DoesNotContain(plan.ExtraRoads, r => r.IsWithin(xz, r.Spec.OuterHalfWidth));
            }
        }
    }
}
