/*
 * Starts the shipped gameplay scene headless on a level and compares the traffic built under that
 * level's content with the level's plan. Positions of cars, give-way zones and squaring volumes
 * are turned into route coordinates, where the sign of the distance across tells the two lanes
 * apart: positive is the truck's lane, negative the oncoming one. Each planned stretch is matched
 * with the scene group of the same index, so the order of both lists matters.
 */
using System.Numerics;
using Haulage.Content;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Scenes.ProvingGround;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Game.Flow;
using Haulage.Game.Level;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The traffic on stretches of the route, as the shipped gameplay scene builds it for a level.</summary>
[Collection(RunsAGame.Name)]
public class RouteTrafficSceneTests
{
    /// <summary>
    /// Levels count from 1 and the children of LevelsData from 0, so level 5 is child 4.
    /// </summary>
    private static SceneObject LevelContent(int level)
    {
        var list = GameContent.BuildList();
        var host = new HeadlessHost(list, new MemoryProgressStore());
        // Static, so a checkpoint reached in an earlier run would outlive its host. It is cleared,
        // and the level chosen, before the launch builds the scene.
        Checkpoint.lastPoint = null;
        LevelSelectionDemo.StartDirect(host.Runtime, level);
        host.Launch(list.ToList().FindIndex(d => d.Name == PlaygameScene.Name));
        host.Step();
        return host.Runtime.Find("LevelsData")!.GetChild(level - 1);
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));

    // Metres along the route, metres right of its centreline, and the heading the route runs at there.
    private static (float Along, float Across, float Heading) Where(LevelPlan plan, Vector3 p)
    {
        var (along, _, _) = plan.Route.Nearest(new Vector2(p.X, p.Z));
        var f = plan.Route.FrameAt(along);
        return (along, Vector3.Dot(p - f.Centre, f.Right), Angles.ToEuler(Angles.LookRotation(f.Forward, Vector3.UnitY)).Y);
    }

    /// <summary>
    /// Degrees between two headings the shorter way round, whichever is larger. For 359 and 1 the
    /// sum 538 wraps to 178, which is 2 off 180; a plain difference would say 358.
    /// </summary>
    private static float Off(float a, float b) => MathF.Abs(Angles.Wrap(a - b + 180f) - 180f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(16)]
    public void Cars_share_stretches_of_the_route_and_its_bridges_in_both_lanes_on_the_road_with_give_way_squaring_and_level_zones(int level)
    {
        var plan = LevelLibrary.Shipped().For(level)!;
        var content = LevelContent(level);
        var stretches = plan.Traffic.Where(t => t.Stretch is not null).ToList();
        var groups = Descendants(content).Where(o => o.Name.StartsWith("Route traffic")).ToList();
        Assert.Equal(stretches.Count, groups.Count);
        // At least one stretch must hold a whole bridge, or the bridge counts below could all be
        // met with zero.
        Assert.Contains(stretches, t => plan.Route.Spec.Bridges.Any(b => b.From > t.Stretch!.Value.From && b.To < t.Stretch.Value.To));
        // Gathered over all the stretches, so a single stretch may have cars in one lane only.
        var lanes = new HashSet<bool>();
        for (int s = 0; s < stretches.Count; s++)
        {
            var (from, to) = (stretches[s].Stretch!.Value.From, stretches[s].Stretch!.Value.To);
            var group = groups[s];
            var cars = group.Children.Where(c => c.Tag == "trafic").ToList();
            Assert.Equal(stretches[s].Cars, cars.Count);
            foreach (var car in cars)
            {
                Assert.NotNull(car.GetComponent<traficcontroler>());
                Assert.NotNull(car.FindChild("Queue zone")!.GetComponent<ForTrigger>());
                var (along, across, heading) = Where(plan, car.Transform.Position);
                // Stands before the skip below, so cars turning round past an end must also be at
                // road height.
                Assert.Equal(plan.Route.FrameAt(along).At(across).Y, car.Transform.Position.Y, 0.05f);
                if (along < from + 1f || along > to - 1f) continue; // turning round
                bool truckLane = across > 0f;
                lanes.Add(truckLane);
                Assert.Equal(truckLane ? plan.Lane : -plan.Lane, across, 0.15f);
                Assert.True(Off(car.Transform.EulerAngles.Y, truckLane ? heading : heading + 180f) < 3f, $"{car.Name} at {along:0} m heads {car.Transform.EulerAngles.Y:0}°, the road {heading:0}°");
            }

            // Exactly one guard to a group. Its zone lies within the first 6 m of the stretch in
            // the oncoming lane, which is where cars driving against the route's direction leave
            // the stretch.
            var guard = group.GetComponentsInChildren<CrossingGuard>().Single();
            var giveWay = Where(plan, guard.Zone!.Transform.TransformPoint(Vector3.Zero) with { Y = 0f });
            Assert.InRange(giveWay.Along, from, from + 6f);
            Assert.Equal(-plan.Lane, giveWay.Across, 0.1f);
            Assert.NotNull(guard.Zone.GetComponent<ForTrigger>());

            // Only bridges wholly inside the stretch count. One such bridge asks for 6 squaring
            // volumes and 2 level zones, two bridges for 10 and 4.
            int bridges = plan.Route.Spec.Bridges.Count(b => b.From > from && b.To < to);
            var squaring = group.GetComponentsInChildren<ForStopZRotation>();
            Assert.Equal(2 + 4 * bridges, squaring.Count);
            foreach (var volume in squaring)
            {
                var (along, across, heading) = Where(plan, volume.Transform.Position);
                bool truckLane = across > 0f;
                Assert.Equal(truckLane ? plan.Lane : -plan.Lane, across, 0.1f);
                var f = plan.Route.FrameAt(along);
                // Reversing the forward vector for the oncoming lane turns the heading round and
                // flips the slope with it, so a climb for one lane is a descent for the other.
                var way = Angles.ToEuler(Angles.LookRotation(truckLane ? f.Forward : -f.Forward, Vector3.UnitY));
                // The heading is read from the volume's own local angles and the pitch from its
                // parent's, so the two turns must stay on separate objects.
                Assert.True(Off(volume.Transform.LocalEulerAngles.Y, way.Y) < 1f, $"squaring at {along:0} m heads {volume.Transform.LocalEulerAngles.Y:0}°, its lane {way.Y:0}°");
                Assert.True(Off(volume.SceneObject.Parent!.Transform.LocalEulerAngles.X, way.X) < 0.5f);
            }
            var levelZones = Descendants(group).Where(o => o.Tag == "stopz").ToList();
            Assert.Equal(2 * bridges, levelZones.Count);
            foreach (var zone in levelZones)
            {
                float along = Where(plan, zone.Transform.Position).Along;
                Assert.Contains(plan.Route.Spec.Bridges, b => MathF.Abs(along - b.From) < 1f || MathF.Abs(along - b.To) < 1f);
            }
        }
        // False sorts before true, so this holds only when both lanes were seen.
        Assert.Equal([false, true], lanes.Order());
    }
}
