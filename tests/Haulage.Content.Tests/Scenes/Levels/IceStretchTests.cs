/*
 * Follows ice stretches from a level file's JSON to the route's surface, the level card's line and
 * the grip felt in a built level. The earlier tests edit a shared fixture: Winter turns it into
 * level 16 in winter with the given ice, and LevelLibrary.Check returns a plan, or null with
 * problem lines. The last two use shipped levels instead, one reading the plan and the other
 * casting rays at the built colliders.
 */
using System.Text.Json.Nodes;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.World;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>Sheer ice on a winter route: carried from the file into the plan, or refused by field.</summary>
public class IceStretchTests
{
    private const string WinterFile = "level16.json";

    // The fixture's route as a winter level's, with the given ice on it.
    private static string Winter(string ice)
    {
        // Number and season change together, and the number agrees with the one in WinterFile. The
        // ice text must be valid JSON, since it is parsed here before the checker sees it.
        var root = LevelFixture.Good();
        root["number"] = 16;
        root["season"] = "winter";
        root["route"]!["ice"] = JsonNode.Parse(ice);
        return root.ToJsonString();
    }

    [Fact]
    public void A_winter_route_is_packed_snow_with_its_ice_stretches_and_its_side_roads_are_snow_too()
    {
        var problems = new List<string>();
        var plan = LevelLibrary.Check(WinterFile, Winter("[[520, 580], [250, 320]]"), problems);

        Assert.Empty(problems);
        Assert.NotNull(plan);
        var route = plan.Route.Spec;
        // The stretches keep the file's order, 520 before 250; they are not sorted along the
        // route.
        Assert.Equal([new RoadSpan(520f, 580f), new RoadSpan(250f, 320f)], route.Ice);
        // 260 m lies in the 250–320 stretch and 550 m in 520–580, while 100, 400 and 700 m lie
        // outside both.
        Assert.Equal([RoadSurface.PackedSnow, RoadSurface.Ice, RoadSurface.PackedSnow, RoadSurface.Ice, RoadSurface.PackedSnow],
            new[] { 100f, 260f, 400f, 550f, 700f }.Select(route.SurfaceAt));
        Assert.Equal(RoadSurface.PackedSnow, plan.ExtraRoads[0].Spec.Surface);

        // The unchanged fixture is asphalt at 260 m, where the winter plan has ice.
        var summer = LevelLibrary.Check(LevelFixture.FileName, LevelFixture.Good().ToJsonString(), problems)!;
        Assert.Equal(RoadSurface.Asphalt, summer.Route.Spec.SurfaceAt(260f));
    }

    /// <summary>
    /// Each case breaks one rule. 1e308 is refused even though it is greater than its start of 300,
    /// and 950 is past the fixture's 900 m route. In the last case 250–400 meets 100–300 between
    /// 250 and 300 m; the two are not neighbours in the list, so comparing only adjacent entries
    /// would miss it.
    /// </summary>
    public static TheoryData<string, string> BadIce => new()
    {
        { "[[300]]", "route.ice[0]: expected 2 numbers: from and to along the route" },
        { "[[300, 250]]", "route.ice[0]: from must be 0 or more and to beyond it" },
        { "[[-5, 40]]", "route.ice[0]: from must be 0 or more and to beyond it" },
        { "[[100, 200], [300, 1e308]]", "route.ice[1]: from must be 0 or more and to beyond it" },
        { "[[800, 950]]", "route.ice[0]: runs past the route's end (900 m)" },
        { "[[100, 300], [500, 600], [250, 400]]", "route.ice[2]: overlaps route.ice[0] (100–300 m); give each stretch once" },
    };

    [Theory]
    [MemberData(nameof(BadIce))]
    public void A_bad_ice_stretch_is_named_with_the_file_and_refuses_the_level(string ice, string expected)
    {
        var problems = new List<string>();
        Assert.Null(LevelLibrary.Check(WinterFile, Winter(ice), problems));
        // Comparing the whole list also proves that one mistake gives exactly one line, with no
        // follow-on complaints.
        Assert.Equal([$"{WinterFile}: {expected}"], problems);
    }

    [Fact]
    public void Summer_roads_have_no_ice()
    {
        var problems = new List<string>();
        // A winter file accepts this same stretch, so the season alone is the reason for the
        // refusal.
        var json = LevelFixture.With("route.ice", JsonNode.Parse("[[250, 320]]"));
        Assert.Null(LevelLibrary.Check(LevelFixture.FileName, json, problems));
        Assert.Equal([$"{LevelFixture.FileName}: route.ice: level 2 is a summer level; only winter roads have ice"], problems);
    }

    /// <summary>
    /// The wording depends on the number of stretches: none leaves the ice out, one gives "a
    /// stretch" and two give "stretches".
    /// </summary>
    [Theory]
    [InlineData("[]", "Road: packed snow.")]
    [InlineData("[[250, 320]]", "Road: packed snow with a stretch of sheer ice.")]
    [InlineData("[[250, 320], [520, 580]]", "Road: packed snow with stretches of sheer ice.")]
    public void The_level_card_names_the_road_s_surface_and_its_ice(string ice, string line)
    {
        var problems = new List<string>();
        Assert.Equal(line, RoadLine.Of(LevelLibrary.Check(WinterFile, Winter(ice), problems)!));
        Assert.Equal("Road: dry asphalt.", RoadLine.Of(LevelLibrary.Check(LevelFixture.FileName, LevelFixture.Good().ToJsonString(), problems)!));
        Assert.Empty(problems);
    }

    [Fact]
    public void Level_16_is_packed_snow_with_its_bridge_iced_over()
    {
        var plan = LevelLibrary.Shipped().For(16)!;
        var bridge = Assert.Single(plan.Route.Spec.Bridges);
        // Both ends and the middle are sampled, so the ice has to reach the very edges of the
        // bridge.
        Assert.All(new[] { bridge.From, (bridge.From + bridge.To) / 2, bridge.To }, at => Assert.Equal(RoadSurface.Ice, plan.Route.Spec.SurfaceAt(at)));
        // Snow 40 m before the bridge shows that the ice is local and does not cover the whole
        // route.
        Assert.Equal(RoadSurface.PackedSnow, plan.Route.Spec.SurfaceAt(bridge.From - 40f));
        Assert.Equal("Road: packed snow, sheer ice on the bridge.", RoadLine.Of(plan));
    }

    // What a tyre finds under it in the built level: the route, the ground beside it, and the ice.
    [Theory]
    [InlineData(2, RoadSurface.Asphalt)]
    [InlineData(16, RoadSurface.PackedSnow)]
    public void A_tyre_on_the_built_level_feels_its_season_s_road_and_ground_and_the_ice(int level, RoadSurface season)
    {
        // Level 2 is a summer level without ice, so the loop at the end has something to check
        // only for level 16.
        var plan = LevelLibrary.Shipped().For(level)!;
        var play = new ShippedPlay(level);
        // Casts a ray straight down, at most 10 m, from a point above the route and returns the
        // grip of the first collider hit. A miss fails the test with the distance along the route.
        float Under(float along, float across)
        {
            var top = plan.Route.FrameAt(along).At(across, 3f);
            Assert.True(play.Runtime.Physics.Raycast(top, -System.Numerics.Vector3.UnitY, 10f, out var hit), $"nothing under {along} m");
            return hit.Collider.Grip;
        }
        float grip = RoadSurfaces.Grip(season);
        Assert.Equal(grip, Under(plan.LoadingStand.Along + 30f, plan.Lane));
        // 6 m beyond the road's outer edge the ray meets open ground, which must have the same
        // grip as the season's road.
        Assert.Equal(grip, Under(plan.LoadingStand.Along + 30f, plan.Route.Spec.OuterHalfWidth + 6f));
        // On the centreline, between the lanes the traffic drives in.
        foreach (var ice in plan.Route.Spec.Ice)
            Assert.Equal(RoadSurfaces.Grip(RoadSurface.Ice), Under((ice.From + ice.To) / 2, 0f));
    }
}
