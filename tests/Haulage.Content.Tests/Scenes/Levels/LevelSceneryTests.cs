/*
 * Checks that the scenery built from a level plan is repeatable and can be reused. One test makes
 * a plan with and without meshes to draw and compares the two results, and another goes through
 * LevelScenery's keeping of the last level made. The third plays level 1 in a headless host,
 * reloads the scene and compares the mesh objects found under the level's scenery object before
 * and after.
 */
using System.Numerics;
using Haulage.Content;
using Haulage.Content.Tooling;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Flow;
using Haulage.Game.Level;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// Sharing a collection makes xUnit run these tests one after another with the collection's other
/// classes. The kept scenery and Checkpoint.lastPoint are shared by the whole process, so a game
/// running alongside could replace either halfway through a test.
/// </summary>
[Collection(RunsAGame.Name)]
public class LevelSceneryTests
{
    /// <summary>
    /// Parses the fixture anew on every call, so two calls give two plan objects with the same
    /// content. The problems list is thrown away; a refused fixture would come back as null.
    /// </summary>
    private static LevelPlan FixturePlan() => LevelLibrary.Check(LevelFixture.FileName, LevelFixture.Good().ToJsonString(), [])!;

    [Fact]
    public void Scenery_never_drawn_has_the_drawn_scenerys_solids_and_paint_and_no_meshes_to_draw()
    {
        var plan = LevelLibrary.Ahead(LevelLibrary.ShippedFolder, 1)!;
        var drawn = LevelScenery.Make(plan, drawn: true);
        var plain = LevelScenery.Make(plan, drawn: false);

        Assert.NotEmpty(drawn.Terrain.Chunks);
        Assert.NotEmpty(drawn.Props.Runs);
        Assert.Empty(plain.Terrain.Chunks);
        Assert.Empty(plain.Terrain.Blocks);
        Assert.Empty(plain.Props.Runs);
        Assert.Empty(plain.Props.Blocks);
        Assert.Equal(drawn.Terrain.Field.Heights, plain.Terrain.Field.Heights);
        Assert.Equal(drawn.Terrain.Colliders.Select(c => c.Positions), plain.Terrain.Colliders.Select(c => c.Positions));
        Assert.Equal(drawn.Terrain.Colliders.Select(c => c.Indices), plain.Terrain.Colliders.Select(c => c.Indices));
        Assert.Equal(drawn.Terrain.Paint.Weights, plain.Terrain.Paint.Weights);
        Assert.Equal(drawn.Props.Props, plain.Props.Props);
        Assert.Equal(drawn.Props.Solid.Select(p => (p.Shape, p.Centre, p.Rotation, p.Size)), plain.Props.Solid.Select(p => (p.Shape, p.Centre, p.Rotation, p.Size)));
        // A solid without points counts the same as one with an empty list.
        Assert.Equal(drawn.Props.Solid.Select(p => p.Points ?? []), plain.Props.Solid.Select(p => p.Points ?? []));
        Assert.Equal(drawn.Roads.Select(r => r.Colliders.Count), plain.Roads.Select(r => r.Colliders.Count));
    }

    [Fact]
    public void The_last_level_made_is_kept_another_replaces_it_and_made_again_it_comes_out_the_same()
    {
        var a = FixturePlan();
        var b = FixturePlan();

        LevelScenery.Prepare(a);
        var first = LevelScenery.For(a);
        Assert.Same(first, LevelScenery.For(a));
        Assert.NotSame(first, LevelScenery.For(b));
        // Asking for b took the place a's scenery was kept in, so a has to be made afresh here. A
        // new object with equal content is what shows that making a level is repeatable.
        var again = LevelScenery.For(a);

        Assert.NotSame(first, again);
        Assert.Equal(first.Terrain.Field.Heights, again.Terrain.Field.Heights);
        Assert.Equal(first.Terrain.Chunks.Select(c => c.Plainer.Count), again.Terrain.Chunks.Select(c => c.Plainer.Count));
        Assert.Equal(first.Props.Props, again.Props.Props);
        Assert.Equal(first.Props.Runs.Select(r => r.Name), again.Props.Runs.Select(r => r.Name));
        // The names compared above also prove both lists equally long, so the index fits either
        // one.
        for (int i = 0; i < first.Props.Runs.Count; i++)
        {
            Assert.Equal(first.Props.Runs[i].Full.Positions, again.Props.Runs[i].Full.Positions);
            Assert.Equal(first.Props.Runs[i].Far.Mesh.Indices, again.Props.Runs[i].Far.Mesh.Indices);
        }
    }

    [Fact]
    public void A_restarted_level_is_built_again_over_the_same_meshes_and_its_truck_still_stands_on_the_road()
    {
        var list = GameContent.BuildList();
        var host = new HeadlessHost(list);
        // This static outlives a game, so a checkpoint reached in an earlier test would still be
        // set here.
        Checkpoint.lastPoint = null;
        LevelSelectionDemo.StartDirect(host.Runtime, 1);
        LevelAutopilotDriver.Engage(host.Runtime);
        host.Launch(list.ToList().FindIndex(d => d.Name == PlaygameScene.Name));
        host.Step();
        var before = Scenery(host.Runtime);

        host.Runtime.Scenes.ReloadCurrent();
        host.Step();
        host.RunFrames(60);
        var after = Scenery(host.Runtime);

        Assert.NotSame(before.Root, after.Root);
        Assert.InRange(before.Meshes.Count, 100, int.MaxValue);
        // Zip stops at the shorter list, so the counts must match before the pairs mean anything.
        Assert.Equal(before.Meshes.Count, after.Meshes.Count);
        Assert.All(before.Meshes.Zip(after.Meshes), pair => Assert.Same(pair.First, pair.Second));
        var truck = host.Runtime.FindWithTag("Player")!.Transform.Position;
        // The ray starts 20 m above the truck and reaches 20 m below it. The truck's own body is
        // handed over so that the ray finds the road beneath it.
        Assert.True(host.Runtime.Physics.Raycast(truck + new Vector3(0f, 20f, 0f), -Vector3.UnitY, 40f, out var hit, host.Runtime.FindWithTag("Player")!.GetComponent<Rigidbody>()));
        Assert.Equal("road", hit.Collider.SceneObject.Tag);
        Assert.InRange(truck.Y - hit.Point.Y, -0.2f, 1.5f);
    }

    // The level's scenery object and every mesh drawn or collided with in its ground, roads and props, in order.
    private static (SceneObject Root, List<MeshData> Meshes) Scenery(GameRuntime rt)
    {
        var root = rt.Find("LevelsData")!.GetChild(0).GetChild(0);
        var meshes = new List<MeshData>();
        foreach (var part in root.Children.Where(c => c.Name is "Terrain" or "Route" or "Props"))
        {
            // Renderers come before colliders in each part, with empty ones skipped, so lists
            // taken before and after a reload line up pair by pair.
            foreach (var r in part.GetComponentsInChildren<MeshRenderer>())
                if (r.Mesh is { } mesh) meshes.Add(mesh);
            foreach (var c in part.GetComponentsInChildren<MeshCollider>())
                if (c.Mesh is { } mesh) meshes.Add(mesh);
        }
        return (root, meshes);
    }
}
