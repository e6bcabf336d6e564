/*
 * Drives a truck through checkpoint volumes at z = 10 and z = 20 and checks where Checkpoint.Reset
 * puts a replacement and what cargo it carries. The static lastPoint links the two steps: a volume
 * sets it when the tagged truck enters, and Reset reads it, turning to the level's start marker
 * when there is no usable checkpoint. The replacement comes from the template at the stored
 * SelectedPlayer index. Cargo is compared as a string from Loaded, in which a capital letter marks
 * a kind that is switched on.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using static Haulage.Game.Tests.Level.LevelScene;

namespace Haulage.Game.Tests.Level;

public class CheckpointTests
{
    /// <summary>
    /// Index into Templates, which counts from 0, so the replacement is expected to be named "Truck
    /// 1".
    /// </summary>
    private const int ChosenTruck = 1;
    /// <summary>
    /// Turned by 30 degrees so that a replacement left at the default rotation would be noticed.
    /// </summary>
    private static readonly Quaternion FacingA = Angles.FromEuler(new Vector3(0, 30, 0));

    /// <summary>Three truck templates, each a "Player" root with a body and the cargo holder.</summary>
    private static readonly List<Template> Templates = Enumerable.Range(0, 3).Select(i => new Template($"Truck {i}", root =>
    {
        root.Tag = "Player";
        root.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 4));
        root.AddComponent<Rigidbody>(b => b.UseGravity = false);
        FillCargoHolder(root);
    })).ToList();

    /// <summary>
    /// Holds the objects of the first build, so after a reload its truck and checkpoints are the
    /// old ones.
    /// </summary>
    private sealed record Route(LevelScene Scene, SceneObject Truck, SceneObject A, SceneObject B);

    /// <summary>Level <paramref name="level"/> with checkpoints A at z = 10 and B at z = 20 and a truck before them.</summary>
    private static Route Build(int level, bool startMarkers = true)
    {
        // Filled in by the build callback while LevelScene is being constructed, which is why they
        // can be returned as non-null below.
        SceneObject? truck = null, a = null, b = null;
        var store = new Haulage.Engine.Storage.MemoryProgressStore();
        store.SetInt("SelectedPlayer", ChosenTruck);
        var scene = new LevelScene(rt =>
        {
            rt.CreateObject("LevelSelection").AddComponent<LevelSelectionDemo>(s => s.CurrentLevel = level);
            a = Checkpoint(rt, "Checkpoint A", new Vector3(0, 1, 10));
            a.Transform.Rotation = FacingA;
            b = Checkpoint(rt, "Checkpoint B", new Vector3(0, 1, 20));
            // The controller moves it to the level's start.
            truck = Truck(rt, new Vector3(0, 1, -5));
        }, store, startMarkers);
        return new Route(scene, truck!, a!, b!);
    }

    private static SceneObject Checkpoint(GameRuntime rt, string name, Vector3 at)
    {
        // One unit deep along z, so the stops at 5, 15 and 25 leave the truck between or beyond
        // the checkpoints and not inside one.
        var volume = Volume(rt, name, at, new Vector3(6, 3, 1));
        volume.AddComponent<Haulage.Game.Level.Checkpoint>(c => c.playerPrefabs = Templates);
        return volume;
    }

    /// <summary>Rolls the truck along z at a speed until it is past a point.</summary>
    private static void DriveTo(Route route, float z)
    {
        var truck = route.Truck;
        // The sign gives the direction and the stop condition follows it: from 25 to 5 the speed
        // is -15 and the run ends once z drops below 5. The truck is not halted here.
        float speed = z > truck.Transform.Position.Z ? 15 : -15;
        Drive(truck, speed);
        Assert.True(route.Scene.Host.RunUntil(() => speed > 0 ? truck.Transform.Position.Z > z : truck.Transform.Position.Z < z, 300));
    }

    /// <summary>
    /// The level decides which kind is switched on: level 30 the one at index 3, level 1 the one at
    /// index 0, level 31 none.
    /// </summary>
    [Theory]
    [InlineData(8, "wccdwbB")]
    [InlineData(26, "wccdwbB")]
    [InlineData(30, "wccDwbb")]
    [InlineData(1, "Wccdwbb")]
    [InlineData(31, "wccdwbb")]
    public void After_A_B_and_A_again_the_chosen_truck_is_put_back_at_A_with_the_level_s_cargo(int level, string cargo)
    {
        var route = Build(level);
        DriveTo(route, 25);
        // The way back enters A after B, so the latest checkpoint counts and not the furthest.
        DriveTo(route, 5);
        Assert.Same(route.A, Haulage.Game.Level.Checkpoint.lastPoint);
        // Removed, with a frame run after it, so that the search by tag below finds the
        // replacement and not this truck.
        route.Scene.Runtime.Destroy(route.Truck);
        route.Scene.Host.Step();

        Haulage.Game.Level.Checkpoint.Reset();

        var placed = route.Scene.Runtime.FindWithTag("Player")!;
        Assert.Equal("Truck 1", placed.Name);
        Assert.Equal(route.A.Transform.Position, placed.Transform.Position);
        // The dot product of two unit quaternions is 1 for equal rotations; the margin allows for
        // float rounding.
        Assert.True(Quaternion.Dot(FacingA, placed.Transform.Rotation) > 0.9999f);
        Assert.Equal(cargo, Loaded(placed));
        Assert.Equal(
            ["Checkpoint A", "Checkpoint B", "Checkpoint A", "Enter in reset", $"Level No = {level}", "enter in respwn", "Player Name  = Truck 1"],
            route.Scene.Lines);
    }

    [Fact]
    public void Only_the_tag_to_check_moves_the_last_point_and_passing_it_again_is_not_logged_twice()
    {
        var route = Build(8);
        route.Truck.Tag = "truck";
        DriveTo(route, 15);
        Assert.Null(Haulage.Game.Level.Checkpoint.lastPoint);

        route.Truck.Tag = "Player";
        // Passes A backwards and then forwards with the right tag: two entries but one log line,
        // because A is already the last point. In the A, B, A test it is logged twice since B came
        // between.
        DriveTo(route, 5);
        DriveTo(route, 15);
        Assert.Same(route.A, Haulage.Game.Level.Checkpoint.lastPoint);
        Assert.Equal(["Checkpoint A"], route.Scene.Lines);
    }

    [Fact]
    public void The_truck_the_level_started_with_does_not_take_the_cargo_of_the_one_put_back()
    {
        var route = Build(30);
        DriveTo(route, 15);
        Haulage.Game.Level.Checkpoint.Reset();

        // Looked up by name, because the first truck is still in the scene and shares the "Player"
        // tag.
        var placed = route.Scene.Runtime.RootObjects.Single(o => o.Name == "Truck 1");
        Assert.Equal("wccDwbb", Loaded(placed));
        Assert.Equal("wccdwbb", Loaded(route.Truck));
    }

    [Fact]
    public void Before_any_checkpoint_the_truck_is_put_back_at_the_level_s_start()
    {
        var route = Build(8);
        route.Scene.Host.RunFrames(2);
        Haulage.Game.Level.Checkpoint.Reset();

        var placed = route.Scene.Runtime.RootObjects.Single(o => o.Name == "Truck 1");
        // Markers count from 0, so level 8 starts at child 7, just as level 26 starts at child 25.
        var start = route.Scene.Game.playerpositions!.GetChild(7);
        Assert.Equal(start.Transform.Position, placed.Transform.Position);
        Assert.Equal("wccdwbB", Loaded(placed));
    }

    [Fact]
    public void A_checkpoint_of_a_scene_since_reloaded_gives_way_to_the_level_s_start()
    {
        var route = Build(26);
        DriveTo(route, 15);
        Assert.Same(route.A, Haulage.Game.Level.Checkpoint.lastPoint);
        // The static lastPoint outlives the reload while the checkpoint object does not, so Reset
        // has to turn down a destroyed object and use the marker.
        route.Scene.Runtime.Scenes.ReloadCurrent();
        route.Scene.Host.RunFrames(2);
        Haulage.Game.Level.Checkpoint.Reset();

        var placed = route.Scene.Runtime.RootObjects.Single(o => o.Name == "Truck 1");
        var start = route.Scene.Game.playerpositions!.GetChild(25);
        Assert.Equal(start.Transform.Position, placed.Transform.Position);
        Assert.Equal("wccdwbB", Loaded(placed));
    }

    [Fact]
    public void With_no_checkpoint_passed_and_no_start_marker_nothing_is_placed_and_the_log_says_so()
    {
        var route = Build(8, startMarkers: false);
        route.Scene.Host.RunFrames(2);
        Haulage.Game.Level.Checkpoint.Reset();

        Assert.DoesNotContain(route.Scene.Runtime.RootObjects, o => o.Name == "Truck 1");
        // The log ends right after Reset is entered, without the level and truck lines of a
        // placement.
        Assert.Equal(["Enter in reset", "Respawn: no checkpoint passed and no start marker, nothing placed"], route.Scene.Lines);
    }
}
