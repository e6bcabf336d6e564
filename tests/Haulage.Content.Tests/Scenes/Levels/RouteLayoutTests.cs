using System.Text.Json.Nodes;
using Haulage.Content.Scenes.Levels;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// How the route lies among the rest of a level: roads and traffic crossing it at a shallow
/// angle, bridges with no water under them and traffic pushed out of its lane are each refused
/// by file and field, while the same things laid out soundly pass.
/// </summary>
public class RouteLayoutTests
{
    // The fixture's route runs east along z = 0; its lane crosses it square at x = 250.
    public static TheoryData<string, string, string?, string?> Cases => new()
    {
        // A side road slanting across at 22°, and one at 41° that is fine.
        { "extraRoads[0].points", "[[100, 0, -60], [250, 0, 0], [400, 0, 60]]", "extraRoads[0].points", "'Lane' meets the route at (25" },
        { "extraRoads[0].points", "[[180, 0, -60], [250, 0, 0], [320, 0, 60]]", null, null },
        // A lane that ends on the route at 14°: a car joining there runs alongside the truck.
        { "extraRoads[0].points", "[[90, 0, -40], [250, 0, 0]]", "extraRoads[0].points", "at 14°; roads and traffic cross it at 35° or more" },
        { "traffic[0]", "{ \"waypoints\": [[100, 0, -70], [400, 0, 70]], \"cars\": 1, \"speed\": 6, \"kinds\": [\"car\"], \"loop\": false }",
            "traffic[0].waypoints", "traffic[0] meets the route at (" },
        { "traffic[0]", "{ \"waypoints\": [[250, 0, -70], [250, 0, 70]], \"cars\": 1, \"speed\": 6, \"kinds\": [\"car\"], \"loop\": false }", null, null },
        // A bridge over dry land, and one over a brook that is fine.
        { "bridges", "[[250, 300]]", "bridges[0]", "the bridge from 250 to 300 m has no water under its middle at (275" },
        // A kink in the shared stretch tighter than a lane folds the inner lane over itself.
        { "route", "{ \"width\": 14, \"points\": [[0, 0, 0], [150, 0, 0], [300, 0, 0], [450, 0, 0], [600, 0, 0], [700, 0, 0], [703, 0, 0], [703, 0, -3], [703, 0, -250]] }",
            "traffic[1]", "lane leaves its side of the road at 70" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_route_crossed_shallowly_bridged_over_dry_land_or_too_kinked_for_its_lanes_is_refused_by_field(string path, string value, string? field, string? says)
    {
        var problems = new List<string>();
        var plan = LevelLibrary.Check(LevelFixture.FileName, LevelFixture.With(path, JsonNode.Parse(value)), problems);

        if (field is null)
        {
            Assert.Empty(problems);
            Assert.NotNull(plan);
            return;
        }
        Assert.Null(plan);
        Assert.Contains(problems, p => p.StartsWith($"{LevelFixture.FileName}: {field}: ", StringComparison.Ordinal) && p.Contains(says!, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bridge_over_water_passes_and_water_under_the_route_without_a_bridge_is_refused()
    {
        var root = JsonNode.Parse(LevelFixture.With("water", JsonNode.Parse("[{ \"name\": \"Brook\", \"level\": -2, \"rectangle\": { \"centre\": [300, 0], \"size\": [12, 80] } }]")))!;
        var problems = new List<string>();
        Assert.Null(LevelLibrary.Check(LevelFixture.FileName, root.ToJsonString(), problems));
        Assert.Contains("level02.json: bridges: the route runs into 'Brook' from 288 to 312 m without a bridge over it", problems);

        root["bridges"] = JsonNode.Parse("[[265, 335]]");
        problems.Clear();
        Assert.NotNull(LevelLibrary.Check(LevelFixture.FileName, root.ToJsonString(), problems));
        Assert.Empty(problems);
    }
}
