/*
 * Tests the meshes and colliders RoadBuilder makes from a RoadPath, and the path's own distance
 * queries. Most tests build the road inside a WorldFixtures.Run callback and then look up its
 * parts by name prefix, such as Surface, Shoulders and Markings; the strip test takes the meshes
 * straight from RoadBuilder.Make. Vertices are judged by projecting them back onto the path with
 * Nearest, which gives the distance along the road, the unsigned distance from its centre and the
 * road height there.
 */
using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Library.World;

[Collection(RunsAGame.Name)]
public class RoadBuilderTests
{
    /// <summary>
    /// The name only labels failure messages; the number is the greatest banking in degrees.
    /// </summary>
    public static TheoryData<string, float> Bankings() => new() { { "flat", 0f }, { "banked", 6f } };

    [Theory]
    [MemberData(nameof(Bankings))]
    public void The_asphalt_lies_along_the_centreline_at_half_the_width_either_side_and_at_its_height(string name, float bank)
    {
        var path = new RoadPath(WorldFixtures.Road with { MaxBankDegrees = bank });
        RoadResult? road = null;
        WorldFixtures.Run(rt => road = RoadBuilder.Build(rt, path));

        int count = 0;
        foreach (var v in WorldFixtures.Vertices(road!.Root, "Surface"))
        {
            var (along, across, height) = path.Nearest(RoadPath.Flat(v));
            // The distance across has no sign, so this one check covers the left and the right
            // edge, and a vertex anywhere between them fails.
            Assert.True(MathF.Abs(across - path.Spec.HalfWidth) < 0.05f, $"{name}: vertex {v} is {across:0.00} m from the centre");
            // Banking tilts the edges up and down about the centre by at most sin(bank) × half width.
            float allowed = 0.02f + path.Spec.HalfWidth * MathF.Sin(bank * MathF.PI / 180f);
            // With a half width of 3.5 m, 6 degrees allow 0.02 + 3.5 × 0.105, about 0.39 m; a flat
            // road gets only the 2 cm.
            Assert.True(MathF.Abs(v.Y - height) <= allowed, $"{name}: vertex {v} at {along:0} m is {v.Y - height:0.00} m off the road height");
            count++;
        }
        // Neighbouring sections share their row of vertices: one row more than sections in each piece.
        int pieces = road.Root.Children.Count(c => c.Name.StartsWith("Surface", StringComparison.Ordinal));
        // A row has two vertices, one per edge: 100 sections in 2 pieces make 102 rows and 204
        // vertices.
        Assert.Equal(2 * (path.SegmentCount + pieces), count);
        Assert.All(road.Root.GetComponentsInChildren<MeshCollider>(), c => Assert.Equal(RoadBuilder.Tag, c.SceneObject.Tag));
        Assert.Equal(RoadBuilder.Tag, road.Root.Tag);
    }

    [Fact]
    public void A_long_road_is_split_into_meshes_that_each_fit_16_bit_indices()
    {
        // 12 km at half-metre sections: about 100,000 asphalt vertices.
        var points = new List<Vector3>();
        // A zigzag: every second point is moved 40 m sideways, so the road bends all the way
        // along.
        for (int i = 0; i <= 60; i++) points.Add(new Vector3(i * 200f, 0f, (i % 2) * 40f));
        var path = new RoadPath(new RoadSpec("Long", points, 7f) { Closed = false, Spacing = 0.5f });
        RoadResult? road = null;
        WorldFixtures.Run(rt => road = RoadBuilder.Build(rt, path));

        var surfaces = road!.Root.Children.Where(c => c.Name.StartsWith("Surface", StringComparison.Ordinal)).Select(c => c.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        Assert.True(surfaces.Count >= 2, $"only {surfaces.Count} asphalt mesh");
        foreach (var mesh in surfaces)
        {
            // The highest 16-bit index is 65,535, which allows 65,536 vertices counting from zero.
            Assert.InRange(mesh.Positions.Length, 1, ushort.MaxValue + 1);
            Assert.All(mesh.Indices, i => Assert.True(i < mesh.Positions.Length));
        }
        // Two triangles for each section over all pieces together: a section lost or doubled at a
        // cut would change the sum.
        Assert.Equal(2 * path.SegmentCount, surfaces.Sum(m => m.Indices.Length / 3));
        Assert.Equal(road.ColliderTriangles, road.Root.GetComponentsInChildren<MeshCollider>().Sum(c => c.Mesh!.Indices.Length / 3));
    }

    [Fact]
    public void Only_the_painted_lines_are_fine_detail_a_plain_picture_may_leave_out_far_off()
    {
        RoadResult? road = null;
        WorldFixtures.Run(rt => road = RoadBuilder.Build(rt, new RoadPath(WorldFixtures.Road)));
        var drawn = road!.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.Contains(drawn, r => r.SceneObject.Name.StartsWith("Markings", StringComparison.Ordinal));
        // Compares the flag with the name both ways, so markings without the flag fail just as
        // other parts with it do. The check before it makes sure there are markings at all.
        Assert.All(drawn, r => Assert.Equal(r.SceneObject.Name.StartsWith("Markings", StringComparison.Ordinal), r.FineDetail));
    }

    [Fact]
    public void Strips_that_share_rows_of_vertices_only_join_sections_that_meet()
    {
        // Ice, a bridge, a junction and a paint gap each break a strip; a short span cuts it into pieces.
        var path = new RoadPath(WorldFixtures.Road with
        {
            Bridges = [new RoadSpan(150f, 190f)], PaintGaps = [new RoadSpan(60f, 80f)], Junctions = [new RoadSpan(250f, 270f)],
            Ice = [new RoadSpan(100f, 130f), new RoadSpan(200f, 240f)],
        });
        var meshes = RoadBuilder.Make(path);
        foreach (var (what, list) in new[] { ("asphalt", meshes.Surface), ("ice", meshes.Ice), ("shoulders", meshes.Shoulders), ("markings", meshes.Markings) })
        {
            // An empty list would let the triangle loop pass unseen.
            Assert.NotEmpty(list);
            foreach (var mesh in list)
                for (int i = 0; i < mesh.Indices.Length; i += 3)
                {
                    var a = mesh.Positions[mesh.Indices[i]];
                    var b = mesh.Positions[mesh.Indices[i + 1]];
                    var c = mesh.Positions[mesh.Indices[i + 2]];
                    // A row taken from elsewhere along the road would stretch a triangle far along it.
                    float longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
                    // With a width of 7 m and a spacing of 2 m the limit is 7 + 4 + 2 = 13 m, so a
                    // triangle drawn right across the 20 m paint gap would be caught.
                    Assert.True(longest < path.Spec.Width + 2f * path.Spec.Spacing + 2f, $"{what} {mesh.Name}: a triangle {longest:0.0} m long at {a}");
                }
        }
    }

    [Fact]
    public void Bridges_drop_the_gravel_junctions_pave_it_and_gaps_drop_the_paint()
    {
        var bridge = new RoadSpan(150f, 190f);
        var gap = new RoadSpan(60f, 80f);
        var junction = new RoadSpan(250f, 270f);
        var path = new RoadPath(WorldFixtures.Road with { Bridges = [bridge], PaintGaps = [gap], Junctions = [junction] });
        RoadResult? road = null;
        WorldFixtures.Run(rt => road = RoadBuilder.Build(rt, path));
        var root = road!.Root;

        var inside = (RoadSpan span, Vector3 v) => span.Contains(path.Nearest(RoadPath.Flat(v)).Along);
        // Inset by a section, as a strip's vertices reach to the sections either side of it.
        var bridgeCore = new RoadSpan(bridge.From + 3f, bridge.To - 3f);
        var gapCore = new RoadSpan(gap.From + 3f, gap.To - 3f);
        Assert.DoesNotContain(WorldFixtures.Vertices(root, "Shoulders"), v => inside(bridgeCore, v));
        Assert.DoesNotContain(WorldFixtures.Vertices(root, "Markings"), v => inside(gapCore, v));
        // Guards against dropping too much: the bridge loses its gravel but keeps its paint.
        Assert.Contains(WorldFixtures.Vertices(root, "Markings"), v => inside(bridgeCore, v));
        var junctionCore = new RoadSpan(junction.From + 3f, junction.To - 3f);
        float across(Vector3 v) => path.Nearest(RoadPath.Flat(v)).Across;
        // In a junction the asphalt itself reaches the outer edge, where gravel would otherwise
        // lie; the next check makes sure that no shoulder vertex remains inside that edge.
        Assert.Contains(WorldFixtures.Vertices(root, "Surface"), v => inside(junctionCore, v) && MathF.Abs(across(v) - path.Spec.OuterHalfWidth) < 0.05f);
        Assert.DoesNotContain(WorldFixtures.Vertices(root, "Shoulders"), v => inside(junctionCore, v) && across(v) < path.Spec.OuterHalfWidth - 0.05f);
        // Only the dashes down the middle cross a junction.
        Assert.DoesNotContain(WorldFixtures.Vertices(root, "Markings"), v => inside(junctionCore, v) && across(v) > 1f);

        var solid = root.GetComponentsInChildren<MeshCollider>().SelectMany(c => c.Mesh!.Positions).ToList();
        // The farthest collider vertex from the centre within the span. Max throws on an empty
        // sequence, so a span without collider vertices fails the test too.
        float Widest(RoadSpan span) => solid.Where(v => inside(span, v)).Max(v => path.Nearest(RoadPath.Flat(v)).Across);
        Assert.Equal(path.Spec.HalfWidth + RoadBuilder.DeckMargin, Widest(bridgeCore), 1);
        // From 20 to 50 m the road is clear of the gap, bridge and junction set above, so this is
        // the ordinary width. The last argument rounds both values to one decimal.
        Assert.Equal(path.Spec.OuterHalfWidth, Widest(new RoadSpan(20f, 50f)), 1);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(4.4f)]
    [InlineData(30f)]
    public void Whether_a_point_is_within_reach_of_the_centreline_agrees_with_its_nearest_distance(float reach)
    {
        var path = new RoadPath(WorldFixtures.Road);
        int near = 0;
        // A grid of points over the road and its surroundings, with different steps in x and z.
        // Nearest serves as the reference that IsWithin has to match at each point.
        for (float x = -220f; x <= 200f; x += 1.7f)
            for (float z = -140f; z <= 190f; z += 1.3f)
            {
                var p = new Vector2(x, z);
                bool expected = path.Nearest(p).Across < reach;
                Assert.True(expected == path.IsWithin(p, reach), $"({x}, {z}) within {reach} m: nearest says {expected}");
                if (expected) near++;
            }
        // Without enough points inside the reach, an IsWithin that said no to everything could
        // pass.
        Assert.True(near > 20, $"only {near} points near the road");
        // Exactly at the reach is not within it.
        var edge = path.Frames[40];
        // A banked frame's Right has a vertical part, so it is flattened and normalized first;
        // otherwise the point would land short of the reach as seen from above.
        var on = RoadPath.Flat(edge.Centre + Vector3.Normalize(new Vector3(edge.Right.X, 0f, edge.Right.Z)) * reach);
        // Rounding can put this point on either side of the limit, so the two methods only have to
        // agree.
        Assert.Equal(path.Nearest(on).Across < reach, path.IsWithin(on, reach));
    }
}
