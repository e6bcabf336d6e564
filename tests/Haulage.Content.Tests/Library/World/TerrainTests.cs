/*
 * Checks the ground that roads, waters and bridges leave behind, first as a height field and at
 * the end as a collider in a running game. Several tests shape the same hills more than once with
 * different roads or waters and compare the fields at the same points, so that a difference comes
 * from the one thing that changed. Points on the road come from FrameAt and At and are flattened
 * before the field is asked for a height. The last test builds ground and road into one scene and
 * casts rays straight down on them.
 */
using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;

namespace Haulage.Content.Tests.Library.World;

[Collection(RunsAGame.Name)]
public class TerrainTests
{
    private static readonly RoadPath Road = new(WorldFixtures.Road);

    [Fact]
    public void Beside_a_road_over_hills_the_ground_sits_just_under_the_surface_and_further_out_keeps_its_hills()
    {
        var field = TerrainShaper.Shape(WorldFixtures.Hills, [Road], []);
        // The same hills without the road, as the measure of what the road changed.
        var natural = TerrainShaper.Shape(WorldFixtures.Hills, [], []);
        float outer = Road.Spec.OuterHalfWidth, sink = WorldFixtures.Hills.RoadSink;
        float cutting = 0f, embankment = 0f;
        for (float d = 5f; d < Road.Length - 5f; d += 5f)
        {
            var f = Road.FrameAt(d);
            // Nine points across, from one outer edge to the other.
            for (float across = -outer; across <= outer; across += outer / 4f)
            {
                var p = RoadPath.Flat(f.At(across));
                // Flat drops the height, so p.Y holds the world's Z here.
                float below = f.At(across).Y - field.HeightAt(p.X, p.Y);
                // The ground must be lower than the road, or it would show through, but only a
                // little: a sink of 0.1 m allows 0.03 to 0.35 m.
                Assert.True(below > 0.03f && below < sink + 0.25f, $"at {d:0} m, {across:0.0} m across: ground {below:0.00} m below the road");
            }
            // Positive where the wild hill stands above the road and must be cut away, negative
            // where a hollow must be filled.
            float wild = natural.HeightAt(f.Centre.X, f.Centre.Z) - f.Centre.Y;
            cutting = MathF.Max(cutting, wild);
            embankment = MathF.Min(embankment, wild);
        }
        // The fixture really does cut through hills and cross hollows.
        Assert.True(cutting > 3f && embankment < -3f, $"hills {cutting:0.0} m above, {-embankment:0.0} m below the road");

        var far = Road.FrameAt(Road.Length * 0.4f);
        // Lies 8 m past the end of the falloff, where the road should no longer have any influence
        // on the ground.
        var away = RoadPath.Flat(far.At(outer + WorldFixtures.Hills.RoadFalloff + 8f));
        Assert.Equal(natural.HeightAt(away.X, away.Y), field.HeightAt(away.X, away.Y), 2);
    }

    [Fact]
    public void Water_lies_in_a_basin_deep_inside_and_dry_at_the_shore()
    {
        var pond = WorldFixtures.Pond;
        // The river is 20 m wide, so the bank checks at 11 m from its centreline lie one metre
        // outside the water.
        var river = WaterSpec.River("River", [new(-60f, -200f), new(-60f, 200f)], [20f, 20f], 0.5f);
        var field = TerrainShaper.Shape(WorldFixtures.Hills, [Road], [pond, river]);

        // The river is probed at two places along its length, the pond at its middle.
        foreach (var (water, middle) in new[] { (pond, new Vector2(110f, -60f)), (river, new Vector2(-60f, 150f)), (river, new Vector2(-60f, -40f)) })
            Assert.True(field.HeightAt(middle.X, middle.Y) <= water.Level - water.Depth + 0.05f, $"{water.Name} at {middle} is only {water.Level - field.HeightAt(middle.X, middle.Y):0.00} m deep");
        for (float x = 80f; x <= 140f; x += 4f)
            foreach (float z in (ReadOnlySpan<float>)[-60f + 21f, -60f - 21f])
                Assert.True(field.HeightAt(x, z) > pond.Level, $"the shore at ({x}, {z}) is under water");
        // Stops 20 m short of both ends of the river, so only its side banks are tested.
        for (float z = -180f; z <= 180f; z += 6f)
            foreach (float x in (ReadOnlySpan<float>)[-60f - 11f, -60f + 11f])
                Assert.True(field.HeightAt(x, z) > river.Level, $"the river bank at ({x}, {z}) is under water");
    }

    [Fact]
    public void Each_water_shapes_its_own_banks_so_a_high_lake_and_a_low_river_leave_each_other_alone()
    {
        // Far enough apart that their valleys never meet: each bank must come out as if the other water were not there.
        var lake = WaterSpec.Rectangle("Lake", new Vector2(110f, -60f), new Vector2(60f, 40f), 12f);
        // The river lies 20 m lower than the lake, so a bank shaped to the wrong water's level
        // would be far off.
        var river = WaterSpec.River("River", [new(-150f, -200f), new(-150f, 200f)], [16f, 16f], -8f);
        var both = TerrainShaper.Shape(WorldFixtures.Hills, [], [lake, river]);
        var lakeOnly = TerrainShaper.Shape(WorldFixtures.Hills, [], [lake]);
        var riverOnly = TerrainShaper.Shape(WorldFixtures.Hills, [], [river]);

        // Compares a band 40 m to either side of the river's centreline, banks included, to three
        // decimals.
        for (float z = -160f; z <= 160f; z += 8f)
            for (float x = -150f - 40f; x <= -150f + 40f; x += 4f)
                Assert.Equal(riverOnly.HeightAt(x, z), both.HeightAt(x, z), 3);
        for (float z = -60f - 50f; z <= -60f + 50f; z += 4f)
            for (float x = 110f - 60f; x <= 110f + 60f; x += 4f)
                Assert.Equal(lakeOnly.HeightAt(x, z), both.HeightAt(x, z), 3);
        // Clearance is negative inside water, and the combined field has to report that for both
        // waters.
        Assert.True(both.WaterClearanceAt(-150f, 0f) < 0f && both.WaterClearanceAt(110f, -60f) < 0f, "the field still says where any water is");
    }

    [Fact]
    public void An_arm_reaching_into_a_lake_leaves_no_strip_of_shore_standing_in_the_lake()
    {
        // Reaches from -100 to 100 in X and -80 to 80 in Z, so the points tested below stay 10 m
        // inside its shore.
        var lake = WaterSpec.Rectangle("Lake", new Vector2(0f, 0f), new Vector2(200f, 160f), 1f);
        // Starts inside the lake at x = 40 and leaves it at x = 100, at the same water level, so
        // part of its own outline runs through open water.
        var arm = WaterSpec.River("Arm", [new(40f, 0f), new(180f, 10f)], [30f, 30f], 1f);
        var field = TerrainShaper.Shape(WorldFixtures.Hills, [], [lake, arm]);

        // Across the lake, the arm's own shore line among it, where a dry bank once stood up through the water.
        for (float z = -70f; z <= 70f; z += 2f)
            for (float x = -90f; x <= 90f; x += 2f)
                Assert.True(field.HeightAt(x, z) < lake.Level, $"ground at ({x}, {z}) is {field.HeightAt(x, z) - lake.Level:0.00} m over the lake");
    }

    [Fact]
    public void A_bridge_leaves_the_ground_under_it_as_the_water_shaped_it()
    {
        // A long bridge whose middle reaches over dry banks as well as the river.
        var river = WaterSpec.River("River", [new(-60f, -200f), new(-60f, 200f)], [20f, 20f], 0.5f);
        var spans = RoadSpans.OverWater(Road, [river], 36f);
        // The road must cross the river exactly once, as the rest of the test measures a single
        // bridge.
        var span = Assert.Single(spans);
        // Three fields: this one is under test, the roadless one is what it must equal, and the
        // unbridged one shows what the road would do without the span.
        var bridged = TerrainShaper.Shape(WorldFixtures.Hills, [new RoadPath(WorldFixtures.Road with { Bridges = spans })], [river]);
        var roadless = TerrainShaper.Shape(WorldFixtures.Hills, [], [river]);
        var unbridged = TerrainShaper.Shape(WorldFixtures.Hills, [Road], [river]);

        float changed = 0f;
        // Beyond the reach of the approaches, whose embankments spread a little way under the deck.
        float reach = Road.Spec.OuterHalfWidth + WorldFixtures.Hills.RoadFalloff + 2f * WorldFixtures.Hills.CellSize;
        // Leaves more than 10 m between the two approaches, so the loop below compares at least
        // six points.
        Assert.True(span.To - span.From > 2f * reach + 10f, $"bridge of {span.To - span.From:0} m too short for the test");
        for (float d = span.From + reach; d <= span.To - reach; d += 2f)
        {
            var p = RoadPath.Flat(Road.FrameAt(d).Centre);
            Assert.Equal(roadless.HeightAt(p.X, p.Y), bridged.HeightAt(p.X, p.Y), 3);
            changed = MathF.Max(changed, MathF.Abs(unbridged.HeightAt(p.X, p.Y) - roadless.HeightAt(p.X, p.Y)));
        }
        // If the plain road changed nothing here, the equality above would hold without any bridge
        // and prove nothing.
        Assert.True(changed > 0.5f, "without the bridge the road would not have filled the valley either");
    }

    [Fact]
    public void The_ground_collider_never_rises_over_the_road_so_rays_beside_and_on_it_hit_the_road_first()
    {
        TerrainResult? terrain = null;
        var host = WorldFixtures.Run(rt =>
        {
            terrain = TerrainBuilder.Build(rt, WorldFixtures.Hills, [Road], []);
            RoadBuilder.Build(rt, Road);
        });
        host.Step();
        // The collider is coarser than the drawn ground, so its height has to be tested separately
        // from the field's.
        Assert.True(terrain!.ColliderTriangles < terrain.VisualTriangles / 2, $"{terrain.ColliderTriangles} physics triangles for {terrain.VisualTriangles} drawn");

        var physics = host.Runtime.Physics;
        // Stays 10 cm inside the outer edge, so that the outermost rays still come down on the
        // road.
        float reach = Road.Spec.OuterHalfWidth - 0.1f;
        for (float d = 4f; d < Road.Length - 4f; d += 3f)
        {
            var f = Road.FrameAt(d);
            for (float across = -reach; across <= reach; across += reach / 3f)
            {
                // The ray starts 30 m above the road and is 60 m long, so it ends 30 m below it.
                var top = f.At(across) + new Vector3(0f, 30f, 0f);
                Assert.True(physics.Raycast(top, -Vector3.UnitY, 60f, out var hit), $"nothing under {top}");
                // Raycast gives the nearest hit, so ground rising through the road at any of these
                // points would be named here instead.
                Assert.True(hit.Collider.SceneObject.Tag == RoadBuilder.Tag, $"at {d:0} m, {across:0.0} m across the ray hit '{hit.Collider.SceneObject.Name}' {f.At(across).Y - hit.Point.Y:0.00} m from the road height");
            }
        }
        // Off the road the ground is solid too, and tagged.
        var field = Road.FrameAt(Road.Length * 0.5f).At(Road.Spec.OuterHalfWidth + 40f) + new Vector3(0f, 50f, 0f);
        Assert.True(physics.Raycast(field, -Vector3.UnitY, 100f, out var ground));
        Assert.Equal(TerrainBuilder.Tag, ground.Collider.SceneObject.Tag);
    }
}
