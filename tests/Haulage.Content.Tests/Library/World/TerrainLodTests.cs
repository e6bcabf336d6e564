/*
 * Tests the plainer ground meshes that take over with distance, for single chunks and for blocks
 * of them. The fixture terrain is built once and shared through Chunks, while the level tests read
 * the chunks and blocks of shipped scenery. Geometry is compared through three helpers: Triangles
 * lists the faces with their normals, Surface keeps those facing up, and HeightAt reads the height
 * of such a surface at a point. A missing height means a hole.
 */
using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Library.World;

[Collection(RunsAGame.Name)]
public class TerrainLodTests
{
    /// <summary>
    /// Built at the first use and then shared, so tests may only read these renderers: a change
    /// made by one would reach the others.
    /// </summary>
    private static readonly Lazy<List<MeshRenderer>> Chunks = new(() =>
    {
        TerrainResult? terrain = null;
        WorldFixtures.Run(rt => terrain = TerrainBuilder.Build(rt, WorldFixtures.Hills, [new RoadPath(WorldFixtures.Road)], [WorldFixtures.Pond]));
        return terrain!.Root.GetComponentsInChildren<MeshRenderer>();
    });

    [Fact]
    public void Every_ground_chunk_has_plainer_meshes_for_the_distance_with_fewer_triangles()
    {
        Assert.True(Chunks.Value.Count >= 9, $"{Chunks.Value.Count} chunks");
        foreach (var chunk in Chunks.Value)
        {
            Assert.NotEmpty(chunk.Lods);
            // Its plainer meshes differ from it by under a pixel of shading, which fog fades further.
            Assert.True(chunk.PlainerInFog);
            // Both values move on with the loop, so each mesh is compared with the one before it
            // and not with the full mesh. Starting from 0 also demands that the first one takes
            // over at a distance above zero.
            int triangles = chunk.Mesh!.Indices.Length;
            float from = 0f;
            foreach (var lod in chunk.Lods)
            {
                Assert.True(lod.Mesh.Indices.Length < triangles, $"{lod.Mesh.Name} is no plainer than the mesh before it");
                Assert.True(lod.From > from, $"{lod.Mesh.Name} takes over at {lod.From} m, not beyond the one before");
                triangles = lod.Mesh.Indices.Length;
                from = lod.From;
            }
        }
    }

    [Fact]
    public void A_plainer_ground_mesh_takes_over_only_where_its_height_error_is_under_a_pixel()
    {
        foreach (var chunk in Chunks.Value)
        {
            var full = chunk.Mesh!;
            foreach (var lod in chunk.Lods)
            {
                // The height error allowed grows in step with the takeover distance: a mesh that
                // takes over twice as far away may be twice as far off. The extra millimetre is
                // for rounding.
                float allowed = lod.From / TerrainLod.DistancePerError + 1e-3f;
                var surface = Surface(lod.Mesh);
                // Compares at the corners of the full mesh. Neighbouring faces repeat them, and
                // Distinct saves scanning the plain surface again for the same point.
                foreach (var p in Surface(full).SelectMany(t => new[] { t.A, t.B, t.C }).Distinct())
                {
                    float? plain = HeightAt(surface, p.X, p.Z);
                    Assert.True(plain is not null, $"{lod.Mesh.Name} leaves a hole at {p}");
                    Assert.True(MathF.Abs(plain!.Value - p.Y) <= allowed, $"{lod.Mesh.Name} is {plain - p.Y:0.00} m off at {p}, drawn from {lod.From:0} m");
                }
            }
        }
    }

    [Fact]
    public void Level_one_ground_comes_down_to_its_plainest_detail_within_a_few_hundred_metres()
    {
        var chunks = LevelScenery.For(LevelLibrary.Shipped().For(1)!).Terrain.Chunks;
        // Sorted, so that positions in the list are shares of the chunks: of 100 chunks, entry 50
        // is the middle one and entry 75 the start of the farthest quarter.
        var plainest = chunks.Select(c => c.Plainer[^1].From).Order().ToList();
        // Colour counts as height by its share of full brightness: counted in bytes, every chunk kept its full grid for kilometres.
        Assert.True(plainest[plainest.Count / 2] < 600f, $"half the chunks keep finer detail beyond {plainest[plainest.Count / 2]:0} m");
        Assert.True(plainest[plainest.Count * 3 / 4] < 1000f, $"a quarter of the chunks keep finer detail beyond {plainest[plainest.Count * 3 / 4]:0} m");
    }

    [Fact]
    public void Skirts_hang_from_the_inner_edges_facing_out_of_their_chunk_and_none_at_the_edge_of_the_world()
    {
        // One half extent serves both x and z, which needs a square terrain centred on the origin.
        float half = WorldFixtures.Hills.Size.X / 2f;
        int walls = 0;
        foreach (var chunk in Chunks.Value)
            foreach (var mesh in chunk.Lods.Select(l => l.Mesh).Prepend(chunk.Mesh!))
            {
                var middle = mesh.Bounds.Center;
                // Skirts are told from ground by their normal: a hanging wall has next to no
                // vertical part.
                foreach (var t in Triangles(mesh).Where(t => MathF.Abs(t.Normal.Y) < 0.1f))
                {
                    var centre = (t.A + t.B + t.C) / 3f;
                    var outwards = new Vector3(centre.X - middle.X, 0f, centre.Z - middle.Z);
                    // Positive when the wall faces away from the middle of its mesh. Both vectors
                    // are level or nearly so, so this compares directions as seen from above.
                    Assert.True(Vector3.Dot(t.Normal, outwards) > 0f, $"a skirt of {mesh.Name} at {centre} faces into its chunk");
                    Assert.True(MathF.Abs(centre.X) < half - 0.5f && MathF.Abs(centre.Z) < half - 0.5f, $"a skirt of {mesh.Name} hangs at the world's edge, {centre}");
                    walls++;
                }
            }
        // If no triangle counted as a wall, the checks in the loop would never have run.
        Assert.True(walls > 0, "no skirts at all");
    }

    [Fact]
    public void A_block_of_chunks_stands_in_with_the_same_ground_as_their_plainest_meshes_once_all_would_show_them()
    {
        TerrainResult? terrain = null;
        // Chunks of 8 cells: all 13 × 13 of the square fall in one block of 128 cells.
        WorldFixtures.Run(rt => terrain = TerrainBuilder.Build(rt, WorldFixtures.Hills with { ChunkCells = 8 }, [new RoadPath(WorldFixtures.Road)], [WorldFixtures.Pond]));
        var blocks = terrain!.Root.GetComponentsInChildren<FarStandIn>();
        Assert.Single(blocks);
        Assert.Equal(13 * 13, blocks[0].SceneObject.GetComponentsInChildren<MeshRenderer>().Count);
        foreach (var block in blocks)
        {
            var members = block.SceneObject.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(members);
            // The block waits for the last of its chunks: if the plainest meshes of three took
            // over at 200, 300 and 450 m, it would start at 450.
            Assert.Equal(members.Max(m => m.Lods[^1].From), block.From);
            Assert.True(block.PlainerInFog);
            var surface = Surface(block.Meshes.Single());
            foreach (var member in members)
                foreach (var p in Surface(member.Lods[^1].Mesh).SelectMany(t => new[] { t.A, t.B, t.C }).Distinct())
                {
                    float? stand = HeightAt(surface, p.X, p.Z);
                    Assert.True(stand is not null && MathF.Abs(stand.Value - p.Y) < 1e-3f, $"{block.SceneObject.Name} is {stand - p.Y} m off {member.Mesh!.Name} at {p}");
                }
        }
    }

    /// <summary>
    /// Compares two versions of each far block: StandIn, and Plainest with cells joined. The joined
    /// one has to keep skirts, rim and height limits, leave no cracks, and not rise beside roads or
    /// water.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void A_far_block_joins_cells_only_where_it_keeps_its_edges_its_detail_and_the_ground_under_roads_and_water(int level)
    {
        var terrain = LevelScenery.For(LevelLibrary.Shipped().For(level)!).Terrain;
        var field = terrain.Field;
        var joined = terrain.Blocks.Where(b => b.Plainest is not null).ToList();
        int before = joined.Sum(b => b.StandIn.Indices.Length), after = joined.Sum(b => b.Plainest!.Indices.Length);
        // Also fails when no block was joined, as both sums are then 0 and 0 < 0 is false.
        Assert.True(after < before * 0.8f, $"joining saves only {before - after} of {before} indices");
        foreach (var block in joined)
        {
            var plain = Surface(block.StandIn);
            var plainest = Surface(block.Plainest!);
            // Faces that do not point up are the skirts; joining cells must leave their number as
            // it was.
            Assert.Equal(Triangles(block.StandIn).Count(t => t.Normal.Y <= 0.1f), Triangles(block.Plainest!).Count(t => t.Normal.Y <= 0.1f));
            Assert.Equal(block.StandIn.Bounds.Min.X, block.Plainest!.Bounds.Min.X);
            var (min, max) = (block.StandIn.Bounds.Min, block.StandIn.Bounds.Max);
            bool OnRim(Vector3 p) => p.X <= min.X + 1e-3f || p.X >= max.X - 1e-3f || p.Z <= min.Z + 1e-3f || p.Z >= max.Z - 1e-3f;
            float allowed = block.From / TerrainLod.DistancePerError + 1e-3f;
            // Watertight inside: every edge off the rim is shared by two triangles, so no crack opens where joined cells meet kept ones.
            var edges = plainest.SelectMany(t => new[] { (t.A, t.B), (t.B, t.C), (t.C, t.A) })
                .Select(e => e.Item1.X < e.Item2.X || (e.Item1.X == e.Item2.X && e.Item1.Z < e.Item2.Z) ? e : (e.Item2, e.Item1))
                .Where(e => !(OnRim(e.Item1) && OnRim(e.Item2)))
                .CountBy(e => e);
            // Two triangles run along their common edge in opposite directions, so its ends are
            // put in order of x, then z, before counting; otherwise (P, Q) and (Q, P) would count
            // as two edges. A corner in the middle of a neighbour's longer edge leaves edges with
            // a count of 1 and fails here.
            Assert.All(edges, e => Assert.True(e.Value == 2, $"{block.Plainest.Name} has an edge {e.Key} on {e.Value} triangles"));
            foreach (var p in plain.SelectMany(t => new[] { t.A, t.B, t.C }).Distinct())
            {
                float? height = HeightAt(plainest, p.X, p.Z);
                Assert.True(height is not null, $"{block.Plainest.Name} leaves a hole at {p}");
                bool rim = OnRim(p);
                // Its rim is the plain block's, so the skirts close the seams to its neighbours as before.
                float off = MathF.Abs(height!.Value - p.Y);
                Assert.True(off <= (rim ? 1e-3f : allowed), $"{block.Plainest.Name} is {off:0.000} m off at {p}{(rim ? " on its rim" : "")}");
            }
            // Rows and columns are counted in cells, so the grid points run one further in both
            // directions.
            for (int r = 0; r <= field.Rows; r++)
                for (int c = 0; c <= field.Columns; c++)
                {
                    int i = field.Index(c, r);
                    var at = field.PointAt(c, r);
                    // PointAt gives a flat vector whose Y is the world's z, hence the comparison
                    // with the box's Z.
                    if (at.X < min.X || at.X > max.X || at.Y < min.Z || at.Y > max.Z) continue;
                    // Only points less than a cell from a road or from water go on to the check.
                    if (field.RoadClearance[i] >= field.Cell && field.WaterClearance[i] >= field.Cell) continue;
                    float now = HeightAt(plainest, at.X, at.Y)!.Value, was = HeightAt(plain, at.X, at.Y)!.Value;
                    // Only a rise counts here, as it could lift the ground through the road or the
                    // water; how far it may sink is limited by the height check above.
                    Assert.True(now <= was + 1e-3f, $"{block.Plainest.Name} rises {now - was:0.000} m over the plain ground by a road or water at {at}");
                }
        }
    }

    private readonly record struct Face(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal);

    /// <summary>
    /// The normal follows from the order of the corners, so a face wound the other way counts as
    /// pointing down. A triangle without area gets a NaN normal, which fails both the ground and
    /// the skirt comparison and so drops out of either.
    /// </summary>
    private static IEnumerable<Face> Triangles(MeshData mesh)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            yield return new Face(a, b, c, Vector3.Normalize(Vector3.Cross(b - a, c - a)));
        }
    }

    // The upward faces, without the skirts.
    private static List<Face> Surface(MeshData mesh) => Triangles(mesh).Where(t => t.Normal.Y > 0.1f).ToList();

    /// <summary>
    /// Returns the height of the first face that covers the point, or null if none does. It needs
    /// the faces from Surface: seen from above, an upright face has no area, and d would be zero.
    /// </summary>
    private static float? HeightAt(List<Face> surface, float x, float z)
    {
        foreach (var t in surface)
        {
            // Barycentric weights of (x, z) over the face seen from above.
            float d = (t.B.Z - t.C.Z) * (t.A.X - t.C.X) + (t.C.X - t.B.X) * (t.A.Z - t.C.Z);
            float u = ((t.B.Z - t.C.Z) * (x - t.C.X) + (t.C.X - t.B.X) * (z - t.C.Z)) / d;
            float v = ((t.C.Z - t.A.Z) * (x - t.C.X) + (t.A.X - t.C.X) * (z - t.C.Z)) / d;
            float w = 1f - u - v;
            // The small negative margin keeps points on an edge from slipping between two faces
            // through rounding. At corner A the weights are 1, 0, 0 and the result is A's height;
            // halfway from A to B it is the mean of the two.
            if (u >= -1e-4f && v >= -1e-4f && w >= -1e-4f) return u * t.A.Y + v * t.B.Y + w * t.C.Y;
        }
        return null;
    }
}
