/*
 * Checks that the solid shapes of level 1's props agree with their drawn models, first by
 * measuring and then by driving. The first test goes through the placed props, moves each drawn
 * model to its place and compares it with the "Solid props" collider, by ray or by hull points
 * depending on the kind. The second picks a tree standing alone, drives the truck into it at
 * several speeds and reverses away. OffRoadLevel supplies the running level and the truck, while
 * Props and Bounds supply the drawn side of the comparison.
 */
using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.World;
using Haulage.Engine.Physics;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>Level 1's trees, rocks and buildings stop a truck wherever they stand, as big as they look and no bigger.</summary>
[Collection(RunsAGame.Name)]
public class PropSolidityTests
{
    /// <summary>
    /// The list is fetched separately from the launched level, so the checks hold only while both
    /// are built from the shipped plan for level 1.
    /// </summary>
    private static IReadOnlyList<PlacedProp> Props() => LevelScenery.For(LevelLibrary.Shipped().For(1)!).Props.Props;

    [Fact]
    public void Every_tree_has_a_trunk_as_thick_as_the_drawn_one_and_every_rock_and_building_its_own_outline()
    {
        var level = OffRoadLevel.Launch(1);
        var props = Props();
        var physics = level.Runtime.Physics;
        var solid = level.Runtime.Find("Solid props")!.GetComponent<CompoundCollider>()!;
        int trees = 0, rocks = 0, buildings = 0;
        foreach (var p in props)
        {
            var drawn = PropModels.Get(p.Kind, p.Variant, winter: false);
            var place = PropScatter.Placement(p);
            switch (p.Kind)
            {
                case PropKind.Tree:
                    // The trunk's foot in the drawn model, and a ray at chest height from a step away.
                    float foot = drawn.Positions.Where(v => v.Y < 0.01f).Max(v => new Vector2(v.X, v.Z).Length()) * p.Scale;
                    var at = place.Translation + new Vector3(0f, 1.5f, 0f);
                    Assert.True(physics.Raycast(at + new Vector3(1.5f, 0f, 0f), -Vector3.UnitX, 3f, out var hit), $"no trunk at {p.Position}");
                    Assert.Same(solid, hit.Collider);
                    // The ray starts 1.5 m beside the trunk's centre, so 1.5 minus the distance
                    // travelled is the trunk's radius there. A hit after 1.2 m means 0.3 m, which
                    // passes for a drawn foot of 0.35 m, where 0.245 to 0.36 is allowed. The lower
                    // limit leaves room for a trunk that is thinner at this height than at its
                    // foot.
                    Assert.InRange(1.5f - hit.Distance, foot * 0.7f, foot + 0.01f);
                    trees++;
                    break;
                case PropKind.Rock:
                    var outline = Bounds(drawn.Positions.Select(v => Vector3.Transform(v, place)));
                    // Hull points are compared in world space, which is why the drawn rock was
                    // transformed first. Single demands exactly one hull centred within a
                    // millimetre of it, so a missing or doubled rock fails.
                    var part = solid.Parts.Single(q => q.Shape == PartShape.Hull && Vector3.Distance(Bounds(q.Points!).Centre, outline.Centre) < 1e-3f);
                    Assert.Equal(outline.Size, Bounds(part.Points!).Size);
                    // The ray is 5 m long and starts 5 m above the centre, so it ends there: only
                    // a surface above the rock's middle can be hit.
                    Assert.True(physics.Raycast(outline.Centre + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 5f, out var top));
                    Assert.Same(solid, top.Collider);
                    rocks++;
                    break;
                case PropKind.House or PropKind.Barn:
                    // Over the middle of the drawn roof the ray meets the roof, not thin air or a bigger box.
                    float ridge = drawn.Positions.Max(v => v.Y);
                    Assert.True(physics.Raycast(place.Translation + new Vector3(0f, ridge + 3f, 0f), -Vector3.UnitY, 20f, out var roof));
                    Assert.Same(solid, roof.Collider);
                    // The ray starts 3 m above the highest drawn point, so a hit at about 3 m is
                    // on the ridge, with 10 cm allowed either way.
                    Assert.InRange(roof.Distance, 2.9f, 3.1f);
                    buildings++;
                    break;
                default:
                    // Bushes are soft.
                    Assert.DoesNotContain(solid.Parts, q => Vector2.Distance(new Vector2(q.Centre.X, q.Centre.Z), new Vector2(p.Position.X, p.Position.Z)) < 0.01f);
                    break;
            }
        }
        // These minimum counts keep the test from passing on an empty or badly thinned list of
        // props, where the loop would check little or nothing.
        Assert.InRange(trees, 1000, int.MaxValue);
        Assert.InRange(rocks, 100, int.MaxValue);
        Assert.InRange(buildings, 1, int.MaxValue);
    }

    private static (Vector3 Centre, Vector3 Size) Bounds(IEnumerable<Vector3> points)
    {
        // The starting values lie beyond any finite point, so the first point replaces both. At
        // least one point is needed: with none, the size comes out as negative infinity. Points at
        // x = 2 and x = 6 give centre 4 and size 4.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var q in points)
        {
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        return ((min + max) * 0.5f, max - min);
    }

    // On open, level ground, away from the road and with nothing else near.
    private static PlacedProp LoneTree(OffRoadLevel level, IReadOnlyList<PlacedProp> props) => props.First(p =>
        p.Kind == PropKind.Tree
        && level.Ground.NormalAt(p.Position.X, p.Position.Z).Y > 0.99f
        && level.Ground.RoadClearanceAt(p.Position.X, p.Position.Z) > 30f
        && level.Ground.WaterClearanceAt(p.Position.X, p.Position.Z) > 40f
        && !props.Any(q => q != p && Vector2.Distance(new(q.Position.X, q.Position.Z), new(p.Position.X, p.Position.Z)) < 30f));

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(60f, 0.8f)]
    public void A_truck_driven_into_a_tree_stops_at_its_trunk_and_backs_away_from_it(float speedKmh, float offCentre)
    {
        var level = OffRoadLevel.Launch(1);
        // The chosen tree has no other prop within 30 m, which keeps the 25 m run-up clear. The
        // search throws if no tree qualifies.
        var tree = LoneTree(level, Props());
        var trunk = new Vector2(tree.Position.X, tree.Position.Z);
        var across = new Vector2(1f, 0f);
        var start = trunk + new Vector2(0f, -25f) + across * offCentre;
        // Heading 0 faces along positive Z, straight from the start towards the tree. Dividing by
        // 3.6 turns km/h into m/s: 100 km/h is about 27.8 m/s.
        level.Place(start, 0f, velocity: new Vector3(0f, 0f, speedKmh / 3.6f));
        float front = level.Driver.Spec.FrontZ;

        for (int frame = 0; frame < 60 * 5; frame++)
        {
            // Full throttle is set again each frame for 300 frames, so the truck keeps pushing
            // after the impact and would show up farther on if the trunk gave way.
            level.Driver.Controls.SetAutopilot(1f, 0f, 0f);
            level.Host.Step();
        }
        var stopped = new Vector2(level.Body.Position.X, level.Body.Position.Z);
        Assert.InRange(level.Driver.SpeedKmh, -2f, 2f);
        // The body's position stays behind its nose by about FrontZ, so that is the distance
        // expected from the trunk's centre. With a FrontZ of 4 the range would be 2.5 to 5.5 m.
        Assert.InRange(Vector2.Distance(stopped, trunk), front - 1.5f, front + 1.5f);

        for (int frame = 0; frame < 60 * 5; frame++)
        {
            level.Driver.Controls.SetAutopilot(0f, 1f, 0f);
            level.Host.Step();
        }
        var backed = new Vector2(level.Body.Position.X, level.Body.Position.Z);
        // Speed is negative in reverse. The truck must still be moving and have gained at least 8
        // m, which a truck caught on the trunk could not do.
        Assert.InRange(level.Driver.SpeedKmh, -40f, -5f);
        Assert.InRange(Vector2.Distance(backed, trunk) - Vector2.Distance(stopped, trunk), 8f, 100f);
    }
}
