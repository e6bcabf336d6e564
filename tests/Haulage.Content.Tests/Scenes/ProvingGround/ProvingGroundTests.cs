/*
 * Runs the truck round the proving ground once on autopilot and lets several tests judge the same
 * run. The fixture's constructor does all the driving: it steps to 60 seconds of game time while
 * watching the barriers, records the state at that moment, then carries on into the second lap.
 * Tests read either those recorded values or the final state through Run. They do not step the
 * host, because that would change what the others see. The option tests call only
 * ProvingGround.Read and need no run.
 */
using System.Numerics;
using Haulage.Content;
using Haulage.Content.Scenes.ProvingGround;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Game.Camera;
using Haulage.Game.Level;
using Haulage.Game.Platform;
using SceneCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Content.Tests.Scenes.ProvingGround;

using ProvingGround = Haulage.Content.Scenes.ProvingGround.ProvingGround;

/// <summary>An autopilot run on the proving ground into its second lap, watched as it goes, shared by the tests below.</summary>
public sealed class ProvingGroundRunFixture
{
    public const int Truck = 1;
    public const string Cargo = "crate";

    public ProvingGroundRunFixture()
    {
        // Read answers null when the options are good and a reason when they are not; the options
        // themselves come back through the out parameter.
        Assert.Null(ProvingGround.Read(Truck, Cargo, autopilot: true, null, out var options));
        var list = GameContent.BuildList(options);
        Host = new HeadlessHost(list);
        Host.Launch(list.Count - 1);
        Host.Step();
        // Counted before the truck has gone anywhere, to be compared with what is left at the end.
        Pieces = Run.Result().Pieces;
        var cars = Host.Runtime.RootObjects.Where(o => o.Tag == "trafic").Select(o => o.GetComponent<IPathFollower>()!).ToList();
        var guards = Host.Runtime.RootObjects.Select(o => o.GetComponent<CrossingGuard>()).OfType<CrossingGuard>().ToList();
        while (Host.GameTime < 60)
        {
            Host.Step();
            // Stays true once set, so a single step with a barrier down and a car paused is
            // enough.
            if (guards.Any(g => g.Closed) && cars.Any(c => c.IsPaused)) HeldAtBarrier = true;
        }
        // The truck is far round the loop from both crossings by now.
        PausedAtMinute = cars.Count(c => c.IsPaused);
        ClosedAtMinute = guards.Count(g => g.Closed);
        // Kept as a snapshot, since the run goes on and the distance with it.
        AtMinute = Run.Result();
        // If the truck stalls, the limit ends the wait without an error; the lap test then fails
        // on the progress it reads.
        Host.RunUntil(() => Run.LapsStarted == 2 && Run.Autopilot!.Progress > 40f, 60 * 90);
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public ProvingGroundRun Run => Runtime.FindObjectOfType<ProvingGroundRun>()!;
    public int Pieces { get; }
    public bool HeldAtBarrier { get; }
    public int PausedAtMinute { get; }
    public int ClosedAtMinute { get; }
    public ProvingGroundResult AtMinute { get; }
}

/// <summary>
/// xUnit creates the fixture once and passes the same one to each test's new instance, so the long
/// drive is made only once.
/// </summary>
[Collection(RunsAGame.Name)]
public class ProvingGroundTests(ProvingGroundRunFixture run) : IClassFixture<ProvingGroundRunFixture>
{
    [Fact]
    public void The_scene_is_last_in_the_build_list_and_builds_without_errors_with_its_tagged_objects_and_cameras()
    {
        var list = GameContent.BuildList();
        Assert.Equal(["Splash", "Splash2", "MainMenu"], list.Take(3).Select(d => d.Name));
        // The fixture launches the last entry of the list, so its run depends on this place.
        Assert.Equal(ProvingGround.SceneName, list[^1].Name);
        // The log covers the whole drive, not only the building of the scene.
        Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.Contains("Error", StringComparison.OrdinalIgnoreCase) || l.Contains("fail", StringComparison.OrdinalIgnoreCase));

        var rt = run.Runtime;
        foreach (var tag in new[] { "Player", RoadBuilder.Tag, TerrainBuilder.Tag, WaterBuilder.Tag, "trafic" })
            Assert.True(rt.FindWithTag(tag) is not null, $"nothing tagged '{tag}'");
        Assert.Equal(3, rt.RootObjects.Count(o => o.Tag == "trafic"));
        Assert.Equal("Player", rt.FindObjectOfType<Haulage.Game.Level.waterScript>()?.SceneObject.Tag);

        var orbit = rt.Find(ProvingGroundScene.OrbitCameraName)!;
        Assert.NotNull(orbit.GetComponent<CameraMove>());
        var chase = rt.FindObjectOfType<ChaseCamera>()!;
        // The orbit camera is in the scene too, and the greater Depth decides which of the two is
        // seen.
        Assert.True(chase.GetComponent<SceneCamera>()!.Depth > orbit.GetComponent<SceneCamera>()!.Depth, "the chase camera must be the one that draws");
    }

    [Fact]
    public void The_autopilot_drives_lap_after_lap_on_the_road_with_all_the_cargo_on_the_bed()
    {
        // 450 m in 60 seconds is an average of 7.5 m/s, or 27 km/h.
        Assert.True(run.AtMinute.DistanceMetres > 450f, $"only {run.AtMinute.DistanceMetres:0} m in a minute");
        Assert.Equal(2, run.Run.LapsStarted);
        Assert.True(run.Run.Autopilot!.Progress > 40f, $"the second lap stalled at {run.Run.Autopilot.Progress:0} m");
        var result = run.Run.Result();
        float lap = new RoadPath(ProvingGroundTrack.MainRoad).Length;
        Assert.Equal((ProvingGroundRunFixture.Truck, ProvingGroundRunFixture.Cargo), (result.Truck, result.Cargo));
        Assert.True(run.Pieces >= 4, $"only {run.Pieces} pieces loaded");
        Assert.Equal(run.Pieces, result.Pieces);
        Assert.Equal(result.Pieces, result.PiecesOnBed);
        // On the second lap the distance should be one full lap plus the progress along this one.
        // The tolerance is 3 percent, so 30 m at 1000 m, as the truck does not follow the path's
        // line exactly.
        Assert.Equal(lap + run.Run.Autopilot.Progress, result.DistanceMetres, 0.03f * result.DistanceMetres);

        var truck = run.Runtime.FindWithTag("Player")!;
        // From under the bed, so the cargo is not in the way.
        Assert.True(run.Runtime.Physics.Raycast(truck.Transform.Position + new Vector3(0f, 0.4f, 0f), -Vector3.UnitY, 3f, out var under, truck.GetComponent<Rigidbody>()));
        // The first thing below the truck has to be the road, so a truck that has strayed onto the
        // terrain fails here.
        Assert.Equal(RoadBuilder.Tag, under.Collider.SceneObject.Tag);
        Assert.Equal($"result scene=proving-ground truck={result.Truck} cargo=crate distance_m={result.DistanceMetres:0} pieces_on_bed={result.Pieces}/{result.Pieces}",
            ProvingGround.ResultLine(run.Runtime));
    }

    [Fact]
    public void Traffic_waits_at_a_barrier_while_the_truck_is_near_and_drives_on_once_it_has_gone()
    {
        Assert.True(run.HeldAtBarrier, "no car was ever held while a barrier was down");
        // Both counts come from the sixty-second mark. Together with the check above they show
        // that cars were held and then released.
        Assert.Equal(0, run.ClosedAtMinute);
        Assert.Equal(0, run.PausedAtMinute);
    }

    /// <summary>
    /// Covers a truck number just past either end, an unknown name, a number with no cargo behind
    /// it and an empty name.
    /// </summary>
    [Theory]
    [InlineData(5, "wood", "truck must be 0..4")]
    [InlineData(-1, "wood", "truck must be 0..4")]
    [InlineData(0, "gold", "cargo must be one of")]
    [InlineData(0, "7", "cargo must be one of")]
    [InlineData(0, "", "cargo must be one of")]
    public void Bad_options_are_refused_with_a_reason(int truck, string cargo, string reason)
    {
        var error = ProvingGround.Read(truck, cargo, false, null, out _);
        Assert.NotNull(error);
        // Only the start is compared, so the message may go on to list the choices.
        Assert.StartsWith(reason, error);
    }

    /// <summary>
    /// Names match in any case and with spaces round them, so " wheel " gives 4, while "3" is taken
    /// directly as the index.
    /// </summary>
    [Theory]
    [InlineData(4, "Barrel", 6)]
    [InlineData(2, "3", 3)]
    [InlineData(0, " wheel ", 4)]
    public void Good_options_are_taken_by_name_in_any_case_or_by_number(int truck, string cargo, int kind)
    {
        Assert.Null(ProvingGround.Read(truck, cargo, true, 30f, out var options));
        Assert.Equal((truck, kind, true, 30f), (options.TruckIndex, options.Cargo.Index, options.Autopilot, options.AutopilotKmh));
    }
}
