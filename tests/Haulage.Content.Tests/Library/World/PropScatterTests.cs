using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Library.World;

[Collection(RunsAGame.Name)]
public class PropScatterTests
{
    /// <summary>
    /// The clearance check measures against the same path that shapes the ground, so both have to
    /// come from this one field.
    /// </summary>
    private static readonly RoadPath Road = new(WorldFixtures.Road);

    private static TerrainField Ground() => TerrainShaper.Shape(WorldFixtures.Hills, [Road], [WorldFixtures.Pond]);

    [Fact]
    public void Props_keep_their_clearance_from_the_road_the_water_and_the_buildings_yards()
    {
        var house = new PlacedBuilding(new Vector2(-120f, 60f), 30f, PropKind.House);
        var spec = new PropSpec(5) { Buildings = [house] };
        var props = PropScatter.Place(spec, Ground());
        // Guards the loop below, which would pass without checking anything if no props were
        // placed.
        Assert.True(props.Count > 300, $"only {props.Count} props");
        Assert.Contains(props, p => p.Kind == PropKind.Tree);
        Assert.Contains(props, p => p.Kind == PropKind.Rock);

        foreach (var p in props.Where(p => p.Kind is not (PropKind.House or PropKind.Barn)))
        {
            var at = new Vector2(p.Position.X, p.Position.Z);
            // The model's radius grows with the prop's scale, so a prop twice the size has to
            // stand one more model radius away from the road edge and the shore.
            float radius = PropModels.Radius(p.Kind) * p.Scale;
            // Clearances are read from the ground's grid, good to a fraction of a cell.
            float road = Road.Nearest(at).Across - Road.Spec.OuterHalfWidth;
            Assert.True(road >= spec.RoadClearance + radius - 0.5f, $"{p.Kind} at {at} is {road:0.0} m from the road edge");
            // The distance is positive outside the outline, so a prop standing in the pond gives a
            // negative value and fails.
            float shore = Polygon.SignedDistance(WorldFixtures.Pond.Outline, at);
            Assert.True(shore >= spec.WaterClearance + radius - 0.5f, $"{p.Kind} at {at} is {shore:0.0} m from the water");
            // Measures from the prop's centre only, and against the radius of the unscaled house
            // model.
            Assert.True(Vector2.Distance(at, house.Position) > PropModels.Radius(PropKind.House), $"{p.Kind} at {at} stands in the yard");
        }
    }

    [Fact]
    public void The_same_seed_places_the_same_props_and_another_seed_other_ones()
    {
        var ground = Ground();
        var first = PropScatter.Place(new PropSpec(5), ground);
        // The lists are compared element by element, so the order of the props has to repeat as
        // well as their places.
        Assert.Equal(first, PropScatter.Place(new PropSpec(5), ground));
        Assert.NotEqual(first, PropScatter.Place(new PropSpec(6), ground));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Props_are_merged_into_one_mesh_per_square_and_their_solid_shapes_into_one_collider(bool winter)
    {
        var ground = Ground();
        var spec = new PropSpec(5) { Winter = winter, Buildings = [new PlacedBuilding(new Vector2(-120f, 60f), 30f, PropKind.Barn)] };
        PropResult? built = null;
        WorldFixtures.Run(rt => built = PropScatter.Build(rt, spec, ground));

        // Floor keeps squares apart on both sides of zero: with 50 m squares, x = -10 falls in
        // square -1 and x = 10 in square 0, where a plain cast would put both in 0. Distinct
        // leaves only squares that hold a prop, as an empty one gets no mesh.
        int squares = built!.Props.Select(p => (MathF.Floor(p.Position.X / spec.ChunkSize), MathF.Floor(p.Position.Z / spec.ChunkSize))).Distinct().Count();
        Assert.Equal(squares, built.Meshes);
        var solid = Assert.Single(built.Root.GetComponentsInChildren<CompoundCollider>());
        Assert.Equal(built.Colliders, solid.Parts.Count);
        // A trunk per tree and an outline per rock, wherever they stand; the barn and its yard fence on top.
        Assert.Equal(built.Props.Count(p => p.Kind == PropKind.Tree), solid.Parts.Count(p => p.Shape == PartShape.Cylinder));
        // The one hull more than there are rocks is left to the barn, the only building in this
        // spec.
        Assert.Equal(built.Props.Count(p => p.Kind == PropKind.Rock) + 1, solid.Parts.Count(p => p.Shape == PartShape.Hull));
        Assert.Equal(Buildings.Solids(PropKind.Barn).Count(p => p.Shape == PartShape.Box), solid.Parts.Count(p => p.Shape == PartShape.Box));
    }

    [Fact]
    public void Each_square_of_props_has_plainer_copies_for_the_distance_that_fade_out_with_the_fog()
    {
        var spec = new PropSpec(5);
        PropResult? built = null;
        WorldFixtures.Run(rt => built = PropScatter.Build(rt, spec, Ground()));

        var squares = built!.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(built.Meshes, squares.Count);
        foreach (var square in squares)
        {
            Assert.True(square.VanishesInFog);
            // Their plainer copies change the props' outlines, which fog does not hide.
            Assert.False(square.PlainerInFog);
            // Comparing the whole list also fixes the number of copies at two, nearer first, which
            // the indexing below relies on.
            Assert.Equal([spec.LowDetailFrom, spec.FarDetailFrom], square.Lods.Select(l => l.From));
            var (full, low, far) = (square.Mesh!, square.Lods[0].Mesh, square.Lods[1].Mesh);
            Assert.True(low.Indices.Length < full.Indices.Length && far.Indices.Length < low.Indices.Length, $"{full.Name}: {full.Indices.Length / 3}, {low.Indices.Length / 3}, {far.Indices.Length / 3} triangles");
            // The copies stand in the same place: nothing of them reaches out of the full mesh's box.
            foreach (var copy in new[] { low, far })
            {
                // Clamping at zero keeps only the axes on which the copy sticks out: an excess of
                // (0.3, -2, 0.1) becomes (0.3, 0, 0.1), about 0.32 long, and passes. The next
                // check does the same for the lower corner, with the subtraction turned round.
                Assert.True(Vector3.Max(copy.Bounds.Max - full.Bounds.Max, Vector3.Zero).Length() < 0.5f, $"{copy.Name} reaches past {full.Name}");
                Assert.True(Vector3.Max(full.Bounds.Min - copy.Bounds.Min, Vector3.Zero).Length() < 0.5f, $"{copy.Name} reaches past {full.Name}");
            }
        }
    }

    [Fact]
    public void A_block_of_squares_stands_in_from_afar_with_the_farthest_copies_of_all_its_props()
    {
        var spec = new PropSpec(5) { ChunkSize = 50f, BlockSquares = 4 };
        PropResult? built = null;
        WorldFixtures.Run(rt => built = PropScatter.Build(rt, spec, Ground()));

        var blocks = built!.Root.GetComponentsInChildren<FarStandIn>();
        Assert.InRange(blocks.Count, 4, 9);
        int squares = 0;
        foreach (var block in blocks)
        {
            // The squares hang below their block's object, so this search finds the members of
            // this block. Their sum is compared with the total mesh count after the loop, which
            // would show a square left out of the blocks.
            var members = block.SceneObject.GetComponentsInChildren<MeshRenderer>();
            squares += members.Count;
            Assert.True(block.VanishesInFog);
            Assert.True(block.From >= spec.FarDetailFrom, $"{block.SceneObject.Name} takes over at {block.From} m, before its squares are at their farthest detail");
            // Equal index counts mean that merging the squares' farthest copies neither dropped
            // nor repeated a triangle.
            Assert.Equal(members.Sum(m => m.Lods[^1].Mesh.Indices.Length), block.Meshes.Sum(m => m.Indices.Length));
            // The box is taken from the full meshes, not the farthest copies, so the block's
            // bounds have to cover what its squares show up close.
            var around = BoundingBox.Union(members.Select(m => m.Mesh!).ToList());
            Assert.True(Vector3.Distance(around.Min, block.Bounds.Min) < 0.5f && Vector3.Distance(around.Max, block.Bounds.Max) < 0.5f,
                $"{block.SceneObject.Name} covers {block.Bounds}, its squares {around}");
        }
        Assert.Equal(built.Meshes, squares);
    }

    [Fact]
    public void The_plainest_stand_ins_hold_the_same_far_props_with_the_buildings_yard_fences_left_out()
    {
        // The closing 1 here and 2 for the barn are the numbers passed to Buildings.House and
        // Buildings.Barn below, so the fence triangles are counted on matching models.
        var house = new PlacedBuilding(new Vector2(-120f, 60f), 30f, PropKind.House, 1);
        var barn = new PlacedBuilding(new Vector2(120f, -60f), 0f, PropKind.Barn, 2);
        var spec = new PropSpec(5) { ChunkSize = 50f, BlockSquares = 4, Buildings = [house, barn] };
        PropResult? built = null;
        WorldFixtures.Run(rt => built = PropScatter.Build(rt, spec, Ground()));

        var blocks = built!.Root.GetComponentsInChildren<FarStandIn>();
        static int Triangles(IEnumerable<MeshData> meshes) => meshes.Sum(m => m.Indices.Length / 3);
        // Triangles of both buildings with their fences minus those without: what the fences alone
        // add. It has to be above zero, or the comparison after it could not tell whether fences
        // were left out.
        int fences = Triangles([Buildings.House(1, false), Buildings.Barn(2, false)]) - Triangles([Buildings.House(1, false, fenced: false), Buildings.Barn(2, false, fenced: false)]);
        Assert.True(fences > 0);
        Assert.Equal(Triangles(blocks.SelectMany(b => b.Meshes)) - fences, Triangles(blocks.SelectMany(b => b.PlainestMeshes)));
        foreach (var block in blocks)
        {
            var (far, plainest) = (BoundingBox.Union(block.Meshes), BoundingBox.Union(block.PlainestMeshes));
            // Takes the larger overhang of the upper and lower side on each axis, with zero where
            // the plainest box stays inside.
            Assert.True(Vector3.Max(Vector3.Max(plainest.Max - far.Max, far.Min - plainest.Min), Vector3.Zero).Length() < 1e-3f, $"{block.SceneObject.Name}'s plainest props reach out of {far}: {plainest}");
        }
        // Without the fence a building keeps its house: the same height, nothing added.
        var (fenced, bare) = (Buildings.House(1, false), Buildings.House(1, false, fenced: false));
        Assert.Equal(fenced.Bounds.Max.Y, bare.Bounds.Max.Y);
        // The yard lies beyond HouseSize.Z, so a fence post left in the bare model would show up
        // as a vertex past that depth.
        Assert.True(bare.Positions.All(p => p.Z < Buildings.HouseSize.Z), "the bare house reaches into its yard");
    }

    [Theory]
    [InlineData(PropKind.Tree, false)]
    [InlineData(PropKind.Tree, true)]
    [InlineData(PropKind.Bush, false)]
    [InlineData(PropKind.Bush, true)]
    [InlineData(PropKind.Rock, false)]
    [InlineData(PropKind.Rock, true)]
    public void Plainer_models_keep_the_size_and_colours_of_the_full_one_with_fewer_triangles(PropKind kind, bool winter)
    {
        // Runs to twice the number of variants, so Get also has to accept numbers past the last
        // one.
        for (int variant = 0; variant < 2 * PropModels.Variants; variant++)
        {
            var full = PropModels.Get(kind, variant, winter);
            var colours = full.Colors!.Distinct().ToHashSet();
            // Holds an index count, three for each triangle; the messages divide by three. It is
            // lowered after each detail level, so Far has to beat Low and not just the full model,
            // which depends on Low coming first.
            int triangles = full.Indices.Length;
            foreach (var detail in new[] { PropDetail.Low, PropDetail.Far })
            {
                var plain = PropModels.Get(kind, variant, winter, detail);
                Assert.True(plain.Indices.Length < triangles, $"{kind} {variant} {detail}: {plain.Indices.Length / 3} triangles");
                triangles = plain.Indices.Length;
                // The farthest share corners between faces: under half a vertex for each index.
                if (detail == PropDetail.Far) Assert.True(plain.Positions.Length * 2 <= plain.Indices.Length, $"{kind} {variant}: {plain.Positions.Length} vertices for {plain.Indices.Length / 3} triangles");
                Assert.True(plain.Bounds.Size.Y > full.Bounds.Size.Y * 0.85f && plain.Bounds.Size.Y < full.Bounds.Size.Y * 1.1f, $"{kind} {variant} {detail} is {plain.Bounds.Size.Y:0.0} m tall, not {full.Bounds.Size.Y:0.0} m");
                Assert.True(plain.Bounds.Size.X > full.Bounds.Size.X * 0.7f, $"{kind} {variant} {detail} is {plain.Bounds.Size.X:0.0} m wide, not {full.Bounds.Size.X:0.0} m");
                // A colour may differ from some full-model colour by less than 51 summed over the
                // three channels: 20 + 20 + 10 passes, 17 + 17 + 17 does not.
                foreach (var c in plain.Colors!.Distinct())
                    Assert.True(colours.Any(f => Math.Abs(f.R - c.R) + Math.Abs(f.G - c.G) + Math.Abs(f.B - c.B) < 51), $"{kind} {variant} {detail} has a colour of its own, {c}");
            }
        }
    }
}
