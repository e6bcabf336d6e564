/*
 * Checks prop scattering against terrain that `Ground()` shapes from the fixture hills, the shared
 * `Road` and the fixture pond. Two tests call `PropScatter.Place` and judge the returned list as
 * plain data, measuring distances from the same road and pond outline that shaped the ground. The
 * third calls `PropScatter.Build` inside `WorldFixtures.Run` and inspects the scene objects left
 * under the result's root.
 */
using System.Numerics;
using Haulage.Content.World;

namespace Haulage.Game.Tests.World;

public class PropScatterTests
{
    private static readonly RoadPath Road = new(WorldFixtures.Road);

    private static TerrainField Ground() => TerrainShaper.Shape(WorldFixtures.Hills, [Road], [WorldFixtures.Pond]);

    [Fact]
    public void Props_keep_their_clearance_from_the_road_the_water_and_the_buildings_yards()
    {
        var house = new PlacedBuilding(new Vector2(-120f, 60f), 30f, PropKind.House);
        var spec = new PropSpec(5) { Buildings = [house] };
        var props = PropScatter.Place(spec, Ground());
        // A floor on the count, so the loop below can't pass merely because few or no props were
        // placed.
        Assert.True(props.Count > 300, $"only {props.Count} props");
        Assert.Contains(props, p => p.Kind == PropKind.Tree);
        Assert.Contains(props, p => p.Kind == PropKind.Rock);

        // Houses and barns are left out because a building standing at `house.Position` would fail
        // the yard check with a distance of zero.
        foreach (var p in props.Where(p => p.Kind is not (PropKind.House or PropKind.Barn)))
        {
            var at = new Vector2(p.Position.X, p.Position.Z);
            // Scaled radius, so clearance is measured from the prop's edge: with a clearance of 3
            // and a radius of 2, the centre must be at least 4.5 m out after the half-metre slack.
            float radius = PropModels.Radius(p.Kind) * p.Scale;
            // Clearances are read from the ground's grid, good to a fraction of a cell.
            float road = Road.Nearest(at).Across - Road.Spec.OuterHalfWidth;
            Assert.True(road >= spec.RoadClearance + radius - 0.5f, $"{p.Kind} at {at} is {road:0.0} m from the road edge");
            float shore = Polygon.SignedDistance(WorldFixtures.Pond.Outline, at);
            Assert.True(shore >= spec.WaterClearance + radius - 0.5f, $"{p.Kind} at {at} is {shore:0.0} m from the water");
            Assert.True(Vector2.Distance(at, house.Position) > PropModels.Radius(PropKind.House), $"{p.Kind} at {at} stands in the yard");
        }
    }

    [Fact]
    public void The_same_seed_places_the_same_props_and_another_seed_other_ones()
    {
        var ground = Ground();
        var first = PropScatter.Place(new PropSpec(5), ground);
        // Both calls share one ground, leaving the seed as the only difference; the comparison
        // covers order as well as content.
        Assert.Equal(first, PropScatter.Place(new PropSpec(5), ground));
        Assert.NotEqual(first, PropScatter.Place(new PropSpec(6), ground));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Props_are_merged_into_a_few_meshes_with_colliders_only_near_the_road(bool winter)
    {
        var ground = Ground();
        var spec = new PropSpec(5) { Winter = winter, Buildings = [new PlacedBuilding(new Vector2(-120f, 60f), 30f, PropKind.Barn)] };
        PropResult? built = null;
        // The callback has to run before `Run` returns, since `built` is dereferenced right after.
        WorldFixtures.Run(rt => built = PropScatter.Build(rt, spec, ground));

        Assert.InRange(built!.Meshes, 1, 8);
        var colliders = built.Root.Children.Where(c => c.Name.EndsWith("collider", StringComparison.Ordinal)).ToList();
        Assert.Equal(built.Colliders, colliders.Count);
        Assert.Contains(colliders, c => c.Name.StartsWith("Barn", StringComparison.Ordinal));
        float near = spec.RoadClearance + PropModels.Radius(PropKind.Tree) * 1.3f + spec.ColliderReach + 1f;
        // Only trees are held to this limit; the barn's collider is merely required to exist.
        Assert.All(colliders.Where(c => c.Name.StartsWith("Tree", StringComparison.Ordinal)), c =>
            Assert.True(Road.Nearest(RoadPath.Flat(c.Transform.Position)).Across - Road.Spec.OuterHalfWidth < near, $"a tree collider far from the road at {c.Transform.Position}"));
        // Integer division: 403 props give a bound of 100, so at most 99 colliders pass.
        Assert.True(colliders.Count < built.Props.Count / 4, $"{colliders.Count} colliders for {built.Props.Count} props");
    }
}
