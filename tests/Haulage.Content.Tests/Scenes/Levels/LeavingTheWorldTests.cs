/*
 * Puts a truck under the ground or past its edge and checks that the level fails once and can be
 * continued. The main test depends on its order: reach a checkpoint, move the truck out, wait for
 * the failure, tap the respawn button, then compare the new truck with the checkpoint. Losses are
 * counted from log lines, and the outcome is read through RunOutcomes. The second test drops a
 * truck in the main menu scene, which has no ground, and expects no loss.
 */
using System.Numerics;
using Haulage.Content;
using Haulage.Content.Scenes.Menu;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
using Haulage.Game.Level;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>A truck that ends up under the ground or past its edge is lost like a truck in water.</summary>
[Collection(RunsAGame.Name)]
public class LeavingTheWorldTests
{
    /// <summary>
    /// Ends at the bracket because the position follows it, so the prefix matches wherever the
    /// truck was lost.
    /// </summary>
    private const string Lost = "Truck left the world at (";

    [Theory]
    [InlineData("under the ground")]
    [InlineData("past the edge")]
    public void A_truck_out_of_the_world_fails_the_level_once_and_continue_puts_a_new_one_at_the_last_checkpoint(string where)
    {
        var level = OffRoadLevel.Launch(1);
        var gate = level.Runtime.Find("Checkpoint 1")!;
        level.Truck.Transform.SetPositionAndRotation(gate.Transform.Position, gate.Transform.Rotation);
        // These frames let the gate notice the truck and become the last checkpoint, which the
        // respawn check at the end relies on.
        level.Host.RunFrames(10);
        Assert.Same(gate, Checkpoint.lastPoint);
        var truck = level.Truck;
        var ground = level.Ground;
        var spot = level.OffRoadSpots(1, seed: 3, edge: 200f)[0];
        // The first case is 20 m below the ground's height at a spot inside its bounds. The second
        // keeps the height of the edge and is 30 m beyond it, so only its horizontal position is
        // out. The spot's Y is the world's Z.
        truck.Transform.Position = where == "under the ground"
            ? new Vector3(spot.X, ground.HeightAt(spot.X, spot.Y) - 20f, spot.Y)
            : new Vector3(ground.Max.X + 30f, ground.HeightAt(ground.Max.X, spot.Y), spot.Y);

        level.Host.Step();
        double lostAt = level.Host.GameTime;
        Assert.Single(level.Host.LogLines.Lines, l => l.StartsWith(Lost));
        level.Host.RunFrames(7);
        Assert.True(truck.IsDestroyed);
        Assert.True(level.Host.RunUntil(() => RunOutcomes.Of(level.Runtime) == RunOutcome.Failed, 60 * 10));
        // The level fails about five seconds after the loss is logged, not at once.
        Assert.InRange(level.Host.GameTime - lostAt, 4.9, 5.2);

        level.Host.Tap(GameManager.instance!.levelFailedPanel!.FindChild("Respawnplayer")!);
        // The failed panel gives way to the driving controls a second later.
        level.Host.RunFrames(70);

        var fresh = level.Runtime.FindWithTag("Player")!;
        Assert.NotSame(truck, fresh);
        Assert.InRange(Vector3.Distance(fresh.Transform.Position, gate.Transform.Position), 0f, 1f);
        Assert.Equal(RunOutcome.Playing, RunOutcomes.Of(level.Runtime));
        // Still one line, so the old truck was not reported twice and the new one was not lost on
        // arrival.
        Assert.Single(level.Host.LogLines.Lines, l => l.StartsWith(Lost));
    }

    [Fact]
    public void A_truck_in_a_scene_without_ground_is_never_lost()
    {
        var list = GameContent.BuildList();
        var host = new HeadlessHost(list);
        host.Launch(list.ToList().FindIndex(d => d.Name == MainMenuScene.Name));
        host.RunFrames(5);
        var truck = host.Runtime.Instantiate(Trucks.Template(0), new Vector3(0f, -500f, 0f), Quaternion.Identity);

        host.RunFrames(120);

        Assert.False(truck.IsDestroyed);
        // The component is present, so the truck survives at 500 m down because the scene has no
        // ground and not because nothing was watching it.
        Assert.NotNull(truck.GetComponent<OutOfWorldScript>());
        Assert.DoesNotContain(host.LogLines.Lines, l => l.StartsWith(Lost));
    }
}
