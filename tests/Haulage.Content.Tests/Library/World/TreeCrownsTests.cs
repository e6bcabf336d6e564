using System.Numerics;
using Haulage.Content.Library.World;

namespace Haulage.Content.Tests.Library.World;

/// <summary>The camera's look past the truck meets the same crowns as a look at every tree would.</summary>
public class TreeCrownsTests
{
    // Every crown in turn, as the camera looked before crowns were kept in cells.
    private static float EveryCrown(TreeCrowns trees, Vector3 from, Vector3 way, float distance, float radius)
    {
        float clear = distance;
        foreach (var c in trees.Crowns)
        {
            var offset = new Vector3(c.X, c.Y, c.Z) - from;
            float reach = c.W + radius, along = Vector3.Dot(offset, way);
            if (along < -reach || along > clear + reach) continue;
            float missSquared = offset.LengthSquared() - along * along, reachSquared = reach * reach;
            if (missSquared >= reachSquared || offset.LengthSquared() <= reachSquared) continue;
            clear = MathF.Min(clear, MathF.Max(along - MathF.Sqrt(reachSquared - missSquared), 0f));
        }
        return clear;
    }

    private static TreeCrowns Forest(int trees, float size, int seed, bool winter = false)
    {
        var random = new Random(seed);
        var props = Enumerable.Range(0, trees).Select(i => new PlacedProp(PropKind.Tree, i % PropModels.Variants,
            new Vector3(random.NextSingle() * size - size / 2, random.NextSingle() * 20f, random.NextSingle() * size - size / 2),
            0f, 0.6f + random.NextSingle())).ToList();
        // Rocks and houses are no crowns.
        props.Add(new PlacedProp(PropKind.House, 0, Vector3.Zero, 0f, 1f));
        return TreeCrowns.Of(props, winter);
    }

    [Theory]
    [InlineData(400, 300f, 1, false)]   // a level's woods, looks from inside and around them
    [InlineData(60, 40f, 2, true)]      // a small copse in one or two cells, winter pines
    [InlineData(1, 0f, 3, false)]       // one tree
    public void Looks_in_any_direction_meet_the_same_crowns_as_a_look_at_every_tree(int trees, float size, int seed, bool winter)
    {
        var forest = Forest(trees, size, seed, winter);
        var random = new Random(seed + 100);
        int blocked = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Starts inside the woods and well outside them, in every direction, straight up included.
            var from = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 0.1f, random.NextSingle() * 2f - 1f) * (size * 0.8f + 30f);
            from.Y = random.NextSingle() * 25f;
            var way = i % 50 == 0 ? Vector3.UnitY : Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            float distance = random.NextSingle() * 40f, radius = random.NextSingle() * 3f;
            float expected = EveryCrown(forest, from, way, distance, radius);
            Assert.Equal(expected, forest.Clear(from, way, distance, radius));
            if (expected < distance) blocked++;
        }
        Assert.True(blocked > (trees > 1 ? 50 : 0), $"only {blocked} looks met a crown: the table does not test the cells");
    }

    [Fact]
    public void A_level_without_trees_never_blocks_the_view()
    {
        var none = TreeCrowns.Of([new PlacedProp(PropKind.Rock, 0, Vector3.Zero, 0f, 1f)], winter: false);
        Assert.Equal(0, none.Count);
        Assert.Equal(12f, none.Clear(new Vector3(0f, 2f, 0f), Vector3.UnitZ, 12f, 1.5f));
    }
}
