/*
 * Feeds level files, as JSON text, to LevelLibrary.Check and compares the problems it reports word
 * for word. Nearly all the texts are the good fixture with one field changed through LevelFixture,
 * so a reported problem can be traced to that change. Check returns the plan and adds its findings
 * to the list it is given; a refused level gives a null plan. Messages about the JSON's form end
 * in a line number, while those about the level's own rules do not.
 */
using System.Text.Json.Nodes;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.World;

namespace Haulage.Content.Tests.Scenes.Levels;

public class LevelValidationTests
{
    /// <summary>
    /// Runs the check for its messages alone and drops the plan, for tests that don't look at
    /// whether the level was refused.
    /// </summary>
    private static List<string> Problems(string json)
    {
        var problems = new List<string>();
        LevelLibrary.Check(LevelFixture.FileName, json, problems);
        return problems;
    }

    [Fact]
    public void The_fixture_passes_and_places_everything_in_delivery_order()
    {
        var problems = new List<string>();
        var plan = LevelLibrary.Check(LevelFixture.FileName, LevelFixture.Good().ToJsonString(), problems);

        Assert.Empty(problems);
        Assert.NotNull(plan);
        Assert.Equal("crate", plan.Cargo.Name);
        // Distances along the route in metres, rounded because they are measured from positions
        // projected onto the centreline. They rise from start to finish, the order in which the
        // truck must meet these places.
        Assert.Equal([10f, 100f, 200f, 330f, 450f, 560f],
            new[] { plan.Start, plan.LoadingStand, plan.Checkpoints[0], plan.Checkpoints[1], plan.UnloadingStand, plan.Finish }
                .Select(p => MathF.Round(p.Along)));
        // The start lies two metres to one side of the centreline, give or take 5 cm, and not on
        // it.
        Assert.Equal(2f, plan.Start.Across, 0.05f);
        // The one place where the extra road meets the route leaves a mark on both: a gap in the
        // extra road's paint and a junction on the route.
        Assert.Single(plan.ExtraRoads[0].Spec.PaintGaps);
        Assert.Single(plan.Route.Spec.Junctions);
        // Traffic on a road of its own has no stretch; traffic sharing the route carries its from
        // and to as a span along it.
        Assert.Equal([null, new RoadSpan(600f, 860f)], plan.Traffic.Select(t => t.Stretch));
    }

    // Each case changes one field of the good fixture and names the one line it must produce.
    public static TheoryData<string, string?, string> Cases => new()
    {
        { "checkpoints[1].position", "[330, -2]", "checkpoints[1].position: expected 3 numbers" },
        { "finish", null, "finish: missing" },
        { "number", "3", "number: 3 does not match the file's name" },
        { "number", "\"two\"", "number: expected a whole number (line 1)" },
        { "checkpoint", "[]", "checkpoint: not a field of a level file (line 1)" },
        { "season", "\"winter\"", "season: level 2 is a summer level, not winter" },
        { "season", "\"spring\"", "season: 'spring' is not one of summer, winter" },
        { "cargo", "\"wood\"", "cargo: level 2 carries crate, not wood" },
        { "route.width", "30", "route.width: must be from 6 to 14, not 30" },
        { "terrain.ground", "\"sand\"", "terrain.ground: 'sand' is not one of grass, quarry" },
        { "route.points[2]", "[150.5, 0, 0]", "route.points[2]: less than 2 m from the point before" },
        { "checkpoints", "[{ \"position\": [200, 0, -2], \"heading\": 90 }]", "checkpoints: needs at least 2, has 1" },
        { "loadingStand.position", "[100, 0, 30]", "loadingStand.position: 30 m from the route's centreline; it must be on the road (within 6 m)" },
        { "loadingStand.position", "[100, 9, -2]", "loadingStand.position: elevation 9 is 9 m off the road, which is at 0 there" },
        { "start.heading", "270", "start.heading: 270 is 180° off the way the route runs there (90)" },
        { "checkpoints[0].position", "[90, 0, -2]", "checkpoints[0].position: must come at least 20 m after loadingStand along the route (it is at 90 m, loadingStand at 100 m)" },
        { "finish.size", "[12, 6, 0]", "finish.size: each side must be from 1 to 40 m" },
        { "props.sunflowers", "[[[0, 40], [30, 40]]]", "props.sunflowers[0]: needs at least 3, has 2" },
        { "markers", "[50, 5000]", "markers[1]: 5000 is off the route, which is 900 m long" },
        { "bridges", "[[380, 520]]", "unloadingStand.position: within 20 m of the bridge at 380–520 m; it needs solid ground" },
        { "water", "[{ \"name\": \"Brook\", \"level\": -1, \"rectangle\": { \"centre\": [520, 0], \"size\": [12, 80] } }]",
            "bridges: the route runs into 'Brook' from 508 to 532 m without a bridge over it" },
        { "water", "[{ \"name\": \"Brook\", \"level\": -1, \"outline\": [[0, 0], [1, 0], [0, 1]], \"river\": { \"points\": [[0, 0], [1, 1]], \"widths\": [5, 5] } }]",
            "water[0]: give exactly one of outline, rectangle or river" },
        { "extraRoads[0].points[1]", "[250, 2, 0]", "extraRoads[0].points: meets the route at (250, 0) 1.97 m above it; roads meet at one height" },
        { "traffic[0].road", "\"route\"", "traffic[0].road: traffic on the route is given by from and to along it" },
        { "traffic[0].road", "\"Nowhere\"", "traffic[0].road: no extra road is called 'Nowhere'" },
        { "traffic[0].waypoints", "[[0, 0, 0], [100, 0, 0]]", "traffic[0]: give exactly one of road, waypoints or from and to along the route" },
        { "traffic[1].road", "\"Lane\"", "traffic[1]: give exactly one of road, waypoints or from and to along the route" },
        { "traffic[0].kinds", "[\"tractor\"]", "traffic[0].kinds[0]: 'tractor' is not one of car, van, bus" },
        { "traffic[0].cars", "0", "traffic[0].cars: must be from 1 to 8, not 0" },
        { "traffic[1].to", null, "traffic[1].to: missing" },
        { "traffic[1].to", "650", "traffic[1].to: the stretch from 600 to 650 m is 50 m long; it needs at least 100 m" },
        { "traffic[1].to", "890", "traffic[1].to: 890 is less than 20 m from the route's end at 900 m; cars turn round on it" },
        { "traffic[1].from", "570", "traffic[1]: the stretch from 570 to 860 m comes within 30 m of finish at 560 m; traffic keeps clear of the start, the stands, the checkpoints and the finish" },
        { "traffic[1].speed", "9", "traffic[1].speed: traffic on the route drives at 7 m/s at most, so a truck catches it up" },
        { "traffic[1].kinds", "[\"car\", \"bus\"]", "traffic[1].kinds[1]: a bus cannot turn round on the route; use car or van" },
        { "traffic[1].loop", "true", "traffic[1].loop: traffic on the route goes round both its lanes; leave loop out" },
        { "traffic[1].cars", "8", "traffic[1].cars: 8 cars round the stretch from 600 to 860 m are 66.56 m apart; they need 80 m" },
        { "bridges", "[[560, 620]]", "traffic[1].from: 600 is within 20 m of the bridge at 560–620 m; cars turn round on solid ground" },
        { "traffic[0]", "{ \"from\": 640, \"to\": 760, \"cars\": 1, \"speed\": 6, \"kinds\": [\"car\"] }",
            "traffic[1]: the stretch from 600 to 860 m comes within 30 m of traffic[0]'s (640–760 m)" },
        { "loadingStand.heading", "130", "loadingStand.heading: 130 is 40° off the way the route runs there (90)" },
        { "checkpoints[1].heading", "55", "checkpoints[1].heading: 55 is 35° off the way the route runs there (90)" },
        { "name", "\"\"", "name: is empty; give some text or leave it out" },
        { "name", "\"" + new string('x', 41) + "\"", "name: has 41 characters; at most 40 fit on the level card" },
        { "name", "\" Meadow\"", "name: starts or ends with blanks" },
        { "description", "\"" + new string('x', 141) + "\"", "description: has 141 characters; at most 140 fit on the level card" },
        { "description", "\"Two\\nlines\"", "description: holds a control character such as a line break or tab; write it on one line" },
        { "extraRoads[0].points", "[[700, 0, -120], [700, 0, -60], [700, 0, 0]]",
            "traffic[1]: the stretch from 600 to 860 m comes within 30 m of where 'Lane' meets the route (696–704 m)" },
    };

    /// <summary>
    /// Many cases sit close to a limit of the fixture's 900 m route. A stretch ending at 890 m
    /// leaves 10 m to the route's end where 20 are needed, and a name of 41 characters is one too
    /// long. Eight cars between 600 and 860 m share a lap of about 532 m, twice the 260 m stretch
    /// plus the turns at its ends, which puts them 66.56 m apart instead of 80. Water centred at
    /// 520 m and 12 m wide covers 514 to 526 m, but is reported from 508 to 532 m, 6 m wider at
    /// either end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_field_is_named_with_the_file_and_the_level_is_refused(string path, string? value, string expected)
    {
        // The cases without a value, finish and traffic[1].to, hand over a null and expect the
        // field to be reported as missing.
        var json = LevelFixture.With(path, value is null ? null : JsonNode.Parse(value));
        var problems = new List<string>();
        var plan = LevelLibrary.Check(LevelFixture.FileName, json, problems);

        Assert.Null(plan);
        // Looks for the expected line among the problems instead of demanding it be the only one,
        // since one changed field can break several rules.
        Assert.Contains($"{LevelFixture.FileName}: {expected}", problems);
    }

    /// <summary>
    /// Writes a JSON list of one element repeated, so Many("50", 3) gives [50, 50, 50]. The cases
    /// ask for one more than the limit, such as 201 markers where 200 are allowed.
    /// </summary>
    private static string Many(string element, int count) => $"[{string.Join(", ", Enumerable.Repeat(element, count))}]";

    // Numbers too big for a float arrive as infinity; "NaN" is not a number to the reader at all.
    public static TheoryData<string, string, string> OutOfBounds => new()
    {
        { "route.points[1]", "[150, 0, 1e308]", "route.points[1]: must lie within 20000 m across and 2000 m up or down" },
        { "route.points[1]", "[150, 2500, 0]", "route.points[1]: must lie within 20000 m across and 2000 m up or down" },
        { "route.points", "[[-15000, 0, 0], [0, 0, 0], [15000, 0, 0], [15000, 0, 100]]", "route.points: runs 30100 m; at most 20000 m is allowed" },
        { "route.width", "1e39", "route.width: must be from 6 to 14, not Infinity" },
        { "route.width", "\"NaN\"", "route.width: expected a number (line 1)" },
        { "start.heading", "-1e308", "start.heading: must be from -360 to 360, not -Infinity" },
        { "markers", "[50, 1e308]", "markers[1]: must be from 0 to 20000, not Infinity" },
        { "traffic[1].to", "1e308", "traffic[1].to: must be from 0 to 20000, not Infinity" },
        { "bridges", "[[380, 1e308]]", "bridges[0]: from must be 0 or more and to beyond it" },
        { "extraRoads[0].points[0]", "[20001, 0, -120]", "extraRoads[0].points[0]: must lie within 20000 m across and 2000 m up or down" },
        { "props", "{ \"seed\": 9, \"buildings\": [{ \"kind\": \"barn\", \"position\": [-3e38, 0], \"heading\": 0 }] }", "props.buildings[0].position: must lie within 20000 m across" },
        { "markers", Many("50", 201), "markers: has 201; at most 200 are allowed" },
        { "route.points", Many("[0, 0, 0]", 2001), "route.points: has 2001; at most 2000 are allowed" },
        { "checkpoints", Many("{ \"position\": [200, 0, -2], \"heading\": 90 }", 51), "checkpoints: has 51; at most 50 are allowed" },
        { "traffic", Many("{ \"road\": \"Lane\", \"cars\": 1, \"speed\": 6, \"kinds\": [\"car\"], \"loop\": true }", 51), "traffic: has 51; at most 50 are allowed" },
        { "traffic[0].kinds", Many("\"car\"", 51), "traffic[0].kinds: has 51; at most 50 are allowed" },
        { "bridges", Many("[380, 520]", 51), "bridges: has 51; at most 50 are allowed" },
        { "props", "{ \"seed\": 9, \"signs\": " + Many("{ \"at\": 50, \"side\": \"left\", \"kind\": \"hill\" }", 501) + " }", "props.signs: has 501; at most 500 are allowed" },
    };

    /// <summary>
    /// 1e39 is already beyond the largest float, about 3.4e38, and so shows as Infinity in the
    /// message, while -3e38 still fits a float and is refused for lying outside the world. Limits
    /// can also apply to a sum: the route from -15000 to 15000 and then 100 m sideways has every
    /// point in bounds, yet runs 30100 m.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void A_number_outside_the_world_or_a_list_without_end_is_refused_by_name(string path, string value, string expected)
    {
        var problems = Problems(LevelFixture.With(path, JsonNode.Parse(value)));
        Assert.Contains($"{LevelFixture.FileName}: {expected}", problems);
    }

    // A value of the wrong kind is named at its own depth with what belongs there.
    public static TheoryData<string, string, string> WrongKinds => new()
    {
        { "route", "5", "route: expected an object (line 1)" },
        { "checkpoints", "{}", "checkpoints: expected a list (line 1)" },
        { "bridges", "5", "bridges: expected a list of points (line 1)" },
        { "bridges", "[\"far\"]", "bridges[0]: expected a list of numbers (line 1)" },
        { "bridges", "[[380, true]]", "bridges[0][1]: expected a number (line 1)" },
        { "props.fences", "5", "props.fences: expected a list of lines of points (line 1)" },
        { "name", "5", "name: expected a text (line 1)" },
        { "traffic[0].kinds", "\"car\"", "traffic[0].kinds: expected a list of names (line 1)" },
        { "traffic[0].loop", "1", "traffic[0].loop: expected true or false (line 1)" },
        { "traffic[0].cars", "1.5", "traffic[0].cars: expected a whole number (line 1)" },
    };

    /// <summary>
    /// Paths count from zero and go as deep as the wrong value: in [[380, true]] the second number
    /// of the first bridge is bridges[0][1].
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_value_of_the_wrong_kind_says_what_belongs_there(string path, string value, string expected)
    {
        var problems = Problems(LevelFixture.With(path, JsonNode.Parse(value)));
        // The whole list must equal this one line. A value of the wrong kind ends the reading, so
        // no later rule adds a complaint about a level that was only half read.
        Assert.Equal([$"{LevelFixture.FileName}: {expected}"], problems);
    }

    // A JSON null where an object, a list, an element or a name belongs, each said as missing.
    [Theory]
    [InlineData("route", "route: missing")]
    [InlineData("season", "season: missing")]
    [InlineData("checkpoints", "checkpoints: missing")]
    [InlineData("route.points[1]", "route.points[1]: missing")]
    [InlineData("checkpoints[0]", "checkpoints[0]: missing")]
    [InlineData("extraRoads[0]", "extraRoads[0]: missing")]
    [InlineData("traffic[0]", "traffic[0]: missing")]
    [InlineData("traffic[0].kinds[0]", "traffic[0].kinds[0]: missing")]
    [InlineData("finish.size", "finish.size: missing")]
    [InlineData("markers[0]", "markers[0]: expected a number (line 1)")]
    public void A_null_anywhere_is_named_and_refuses_the_level(string path, string expected)
    {
        // JsonNode stands for a JSON null with a plain null reference, so an explicit null has its
        // own helper instead of going through With as a parsed value. A null among the markers is
        // reported differently from the rest, as a wrong kind with a line number, because a number
        // cannot hold null.
        var json = LevelFixture.WithNull(path);
        var problems = new List<string>();
        var plan = LevelLibrary.Check(LevelFixture.FileName, json, problems);

        Assert.Null(plan);
        Assert.Contains($"{LevelFixture.FileName}: {expected}", problems);
    }

    [Fact]
    public void The_ground_a_file_names_colours_its_terrain_and_the_shipped_quarry_is_bare_stone()
    {
        // Drops the problems, so a refused level would show up as a null reference when its
        // Terrain is read.
        LevelPlan Plan(string json) => LevelLibrary.Check(LevelFixture.FileName, json, [])!;

        // Compares by reference: the plan must hold the shared palette object itself, and a copy
        // with equal colours would fail.
        Assert.Same(GroundLooks.Quarry, Plan(LevelFixture.With("terrain.ground", JsonValue.Create("quarry"))).Terrain.Colors);
        Assert.Same(TerrainPalette.Summer, Plan(LevelFixture.With("terrain.ground", JsonValue.Create("grass"))).Terrain.Colors);
        Assert.Same(TerrainPalette.Summer, Plan(LevelFixture.Good().ToJsonString()).Terrain.Colors);
        Assert.Same(GroundLooks.Quarry, LevelLibrary.Shipped().For(6)!.Terrain.Colors);
    }

    [Fact]
    public void A_bridge_too_low_over_its_water_is_refused()
    {
        // The brook is 12 m wide around 300 m, so it covers 294 to 306 m, and its surface lies
        // half a metre below zero.
        var json = LevelFixture.With("water", JsonNode.Parse("[{ \"name\": \"Brook\", \"level\": -0.5, \"rectangle\": { \"centre\": [300, 0], \"size\": [12, 80] } }]"));
        var root = JsonNode.Parse(json)!;
        // This bridge stops at 300 m, in the middle of the brook, so the water counts as unbridged
        // and the clearance is not what is looked for yet.
        root["bridges"] = JsonNode.Parse("[[270, 300]]");
        Assert.Contains("level02.json: bridges: the route runs into 'Brook' from 288 to 312 m without a bridge over it", Problems(root.ToJsonString()));

        // Now the bridge spans the whole reported stretch from 288 to 312 m with room to spare,
        // which leaves its height as the one remaining problem: 0.5 m above the water where 1.5 m
        // is needed.
        root["bridges"] = JsonNode.Parse("[[265, 335]]");
        Assert.Equal(["level02.json: route.points: the bridge over 'Brook' is 0.5 m above the water; it needs 1.5 m"], Problems(root.ToJsonString()));
    }

    [Fact]
    public void Traffic_on_a_road_of_its_own_may_cross_the_route_but_not_drive_along_it()
    {
        // The first leg runs from x = 20 to x = 200 two metres beside the route's centreline,
        // about 180 m on the route itself, before the second leg turns away from it.
        var json = LevelFixture.With("traffic[0]", JsonNode.Parse("{ \"waypoints\": [[20, 0, 2], [200, 0, 2], [200, 0, 60]], \"cars\": 1, \"speed\": 6, \"kinds\": [\"van\"], \"loop\": false }"));
        var problem = Assert.Single(Problems(json));
        // Only the text around the measured length is compared, so the test does not depend on how
        // finely the check samples the path.
        Assert.StartsWith("level02.json: traffic[0]: drives ", problem);
        Assert.EndsWith(" m along the route; traffic on the route is given by from and to along it", problem);
    }

    /// <summary>
    /// The three texts fail at different stages: the first breaks off before its closing brace, the
    /// second is valid JSON but a list, and the third has a text where the second point's height
    /// belongs. That last one also lacks a number, a season and much else, yet one line is
    /// expected, because reading stops at the first value that cannot be read.
    /// </summary>
    [Theory]
    [InlineData("{ \"number\": 2, ", "level02.json: (file): not valid JSON (line 1)")]
    [InlineData("[]", "level02.json: (file): expected an object (line 1)")]
    [InlineData("{ \"route\": { \"points\": [[1, 2, 3], [1, \"b\", 3]] } }", "level02.json: route.points[1][1]: expected a number (line 1)")]
    public void A_file_that_is_not_a_level_is_named_without_reading_further(string json, string expected) =>
        Assert.Equal([expected], Problems(json));
}
