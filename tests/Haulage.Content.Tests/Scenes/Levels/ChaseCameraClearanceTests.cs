/*
 * Puts the chase camera of the shipped levels where something solid could come between it and the
 * truck, and checks that it moves in rather than looking through. One test parks the truck with a
 * tree straight behind it, at a place SpotBeforeATree searches out, and compares the camera's
 * reach there with its reach on the open road. The other reads the counts of a whole autopilot
 * run. In both, a thin static sweep from a point just above the truck to the camera decides
 * whether the view is clear.
 */
using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Camera;
using Haulage.Game.Flow;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The chase camera on the shipped levels: in front of trees and ground, never looking at the truck through them.</summary>
[Collection(RunsAGame.Name)]
public class ChaseCameraClearanceTests
{
    [Fact]
    public void Parked_with_a_tree_of_level_one_behind_it_the_truck_is_seen_from_in_front_of_the_tree()
    {
        var play = new ShippedPlay(1);
        var rt = play.Runtime;
        var chase = rt.FindObjectOfType<ChaseCamera>()!;
        var truck = play.Truck;
        // Kinematic, so the truck stays where the test puts it while the camera settles.
        truck.GetComponent<Rigidbody>()!.IsKinematic = true;
        var start = (truck.Transform.Position, truck.Transform.Rotation);
        play.Wait(2);
        float usual = chase.Reach;
        // Shows that Reach is the distance from the look point to the camera, which the later
        // checks by Reach rely on.
        Assert.Equal(Vector3.Distance(truck.Transform.Position + new Vector3(0f, chase.lookHeight, 0f), chase.Transform.Position), usual, 1);
        var (at, heading, tree) = SpotBeforeATree(rt, LevelScenery.For(LevelLibrary.Shipped().For(1)!).Props.Props);

        truck.Transform.SetPositionAndRotation(at, Angles.FromEuler(0f, heading, 0f));
        play.Wait(4);

        var pivot = at + new Vector3(0f, chase.lookHeight, 0f);
        var eye = chase.Transform.Position;
        // Measured on plan, so the height of the camera above the tree's foot does not count as
        // distance.
        float toTree = Vector2.Distance(Flat(pivot), Flat(tree));
        Assert.True(Vector2.Distance(Flat(pivot), Flat(eye)) < toTree - 0.3f,
            $"camera {Vector2.Distance(Flat(pivot), Flat(eye)):0.0} m back, the tree {toTree:0.0} m");
        Assert.True(chase.Reach < usual - 2f);
        float seen = Vector3.Distance(pivot, eye);
        // The sweep returns its full length when it meets nothing, so equality means a clear line
        // from truck to camera.
        Assert.Equal(seen, rt.Physics.SweepStatic(pivot, 0.05f, eye - pivot, seen), 2);
        Assert.Equal(seen, chase.blockers!.Clear(pivot, Vector3.Normalize(eye - pivot), seen, 0.05f), 2);

        // Back on the open road at the start, the camera goes back to its usual place.
        truck.Transform.SetPositionAndRotation(start.Item1, start.Item2);
        play.Wait(5);
        Assert.Equal(usual, chase.Reach, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public void Through_a_whole_autopilot_run_the_chase_camera_never_has_ground_or_a_tree_between_it_and_the_truck(int level)
    {
        var drive = AutopilotDrive.Of(level);

        Assert.Equal(RunOutcome.Complete, drive.Outcome);
        // HiddenFrames is counted only in chase camera frames, so without this floor a run that
        // hardly used the camera would pass with zero.
        Assert.InRange(drive.ChaseFrames, 3000, int.MaxValue);
        Assert.Equal(0, drive.HiddenFrames);
    }

    // A tree with open ground 10 m in front of it (and nothing else within the camera's reach behind),
    // and the truck standing there facing away from it.
    private static (Vector3 At, float Heading, Vector3 Tree) SpotBeforeATree(GameRuntime rt, IReadOnlyList<PlacedProp> props)
    {
        foreach (var p in props)
        {
            if (p.Kind != PropKind.Tree) continue;
            // Tries eight headings round each tree; the first spot that passes every check is
            // taken, in the props' own order.
            for (float heading = 0f; heading < 360f; heading += 45f)
            {
                var forward = Forward(heading);
                var ground = p.Position + forward * 10f;
                // A normal below 0.95 upright is a slope steeper than about 18 degrees.
                if (!rt.Physics.Raycast(ground + new Vector3(0f, 50f, 0f), -Vector3.UnitY, 100f, out var below) || below.Normal.Y < 0.95f) continue;
                var at = below.Point + new Vector3(0f, 0.05f, 0f);
                var pivot = at + new Vector3(0f, 1.5f, 0f);
                // The tree is the first solid thing straight back, and nothing stands round the truck.
                var back = new Vector3(p.Position.X, pivot.Y, p.Position.Z) - pivot;
                float hit = rt.Physics.SweepStatic(pivot, 0.1f, back, 20f);
                // The spot is 10 m from the tree on plan, so a hit from 8.5 to 10 m is taken as
                // the tree; less is something nearer, and 20 means nothing was met.
                if (hit > back.Length() || hit < back.Length() - 1.5f) continue;
                if (rt.Physics.SweepStatic(pivot + forward * 30f + new Vector3(0f, 40f, 0f), 6f, -Vector3.UnitY, 38f) < 38f) continue;
                // The ball's underside ends 6 - 4 - 3.5 = 1.5 m below the pivot, 5 cm above the
                // ground found, so flat ground does not count as an obstacle.
                if (rt.Physics.SweepStatic(pivot + new Vector3(0f, 6f, 0f), 3.5f, -Vector3.UnitY, 4f) < 4f) continue;
                return (at, heading, p.Position);
            }
        }
        throw new InvalidOperationException("no tree of level 1 has open ground before it");
    }

    /// <summary>
    /// Heading 0 is +z and 90 is +x.
    /// </summary>
    private static Vector3 Forward(float heading) => new(MathF.Sin(heading * Angles.DegToRad), 0f, MathF.Cos(heading * Angles.DegToRad));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
