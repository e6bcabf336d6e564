/*
 * Holds the quick reader of level files to the full one. TryRead may end in two ways: with the
 * same LevelFile the JSON serializer makes under LevelFileReader's options, or with null, which
 * leaves the text to LevelFileReader.Read. Good texts must take the first way, and both results
 * are written back to JSON to be compared. Texts with an unknown, mistyped or repeated field must
 * take the second, and the full reader's message or value is then checked on the same text. No
 * game is started here; the shipped level files are read from disk as they are.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Haulage.Content.Scenes.Levels;

namespace Haulage.Content.Tests.Scenes.Levels;

public class LevelFileQuickReadTests
{
    // Every field of a level file given once, nulls where the format allows them.
    private const string EveryField = """
        {
          // A comment and trailing commas, as the files may have.
          "number": 17, "name": "Pass", "description": "Up and over", "season": "winter", "cargo": "pipes",
          "terrain": { "seed": 4, "hills": 12.5, "ground": "quarry" },
          "route": { "width": 8, "points": [[0, 0, 0], [150, 1e39, 0], null], "ice": [[10, 20]] },
          "bridges": [[380, 520]],
          "extraRoads": [ { "name": "Lane", "width": 6, "closed": true, "points": [[250, 0, -120]] }, null ],
          "start": { "position": [10, 0, -2], "heading": -90 },
          "loadingStand": { "position": [100, 0, -2], "heading": null },
          "unloadingStand": { "position": [450, 0, -2], "heading": 90 },
          "checkpoints": [ { "position": [200, 0, -2], "heading": 90 } ],
          "finish": { "position": [560, 0, 0], "heading": 90, "size": [12, 6, 6] },
          "water": [
            { "name": "Pond", "level": -1, "outline": [[0, 0], [1, 0], [0, 1]] },
            { "name": "Lake", "level": -2, "rectangle": { "centre": [520, 0], "size": [12, 80] } },
            { "name": "River", "level": -3, "river": { "points": [[0, 0], [1, 1]], "widths": [5, 6] } }
          ],
          "markers": [50, 400],
          "traffic": [
            { "road": "Lane", "cars": 1, "speed": 6, "kinds": ["car", null], "loop": false },
            { "waypoints": [[0, 0, 0], [100, 0, 0]], "from": 600, "to": 860 },
          ],
          "props": {
            "seed": 9, "spacing": 7, "woods": 0.5, "openTrees": 0.1, "bushes": 0.2, "rocks": 0.05,
            "buildings": [{ "kind": "barn", "position": [30, 40], "heading": 15, "variant": 2 }],
            "fences": [[[0, 40], [30, 40]], null],
            "sunflowers": [[[0, 0], [10, 0], [0, 10]]],
            "signs": [{ "at": 50, "side": "left", "kind": "hill" }],
          },
        }
        """;

    // Written back to compare: infinity, which a number too big for a float reads as, is written by name.
    private static readonly JsonSerializerOptions Written = new(LevelFileReader.Options)
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// Comparing the JSON text covers nested lists and objects by value and shows the differing
    /// field when a case fails. A null file is written as "null".
    /// </summary>
    private static string Serialized(LevelFile? file) => JsonSerializer.Serialize(file, Written);

    public static TheoryData<string> Files()
    {
        // EveryField carries the rare forms: nulls in lists, comments, trailing commas, and 1e39,
        // which is beyond a float's largest value of about 3.4e38. A field missing from all these
        // texts is not compared, so a new field of the format belongs in EveryField too.
        var files = new TheoryData<string> { EveryField, LevelFixture.Good().ToJsonString() };
        // Each level file in the shipped folder becomes a case of its own, so a new level is
        // covered without a change here.
        foreach (var path in Directory.GetFiles(LevelLibrary.ShippedFolder, "*.json")) files.Add(File.ReadAllText(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_good_file_reads_exactly_as_the_serializer_reads_it(string json)
    {
        var quick = LevelFileQuickRead.TryRead(json);

        // Null would mean the quick reader gave up, which is allowed for odd texts but not for
        // these.
        Assert.NotNull(quick);
        Assert.Equal(Serialized(JsonSerializer.Deserialize<LevelFile>(json, LevelFileReader.Options)), Serialized(quick));
    }

    // What the quick read does not expect is left to the full reader, which names the problem.
    [Theory]
    [InlineData("""{ "number": 2, "checkpoint": [] }""", "level02.json: checkpoint: not a field of a level file (line 1)")]
    [InlineData("""{ "props": { "seed": 9, "trees": 1 } }""", "level02.json: props.trees: not a field of a level file (line 1)")]
    [InlineData("""{ "number": "2" }""", "level02.json: number: expected a whole number (line 1)")]
    [InlineData("""{ "number": 2.5 }""", "level02.json: number: expected a whole number (line 1)")]
    [InlineData("""{ "markers": [50, null] }""", "level02.json: markers[1]: expected a number (line 1)")]
    [InlineData("""{ "traffic": [{ "loop": "yes" }] }""", "level02.json: traffic[0].loop: expected true or false (line 1)")]
    [InlineData("""{ "route": [] }""", "level02.json: route: expected an object (line 1)")]
    [InlineData("""[]""", "level02.json: (file): expected an object (line 1)")]
    [InlineData("""null""", "level02.json: (file): expected an object")]
    [InlineData("""{ "number": 2 """, "level02.json: (file): not valid JSON (line 1)")]
    public void What_it_does_not_expect_is_left_to_the_full_reader(string json, string problem)
    {
        // Null is the only sign of giving up: the quick reader returns no message, so the wording
        // has to come from the full read below.
        Assert.Null(LevelFileQuickRead.TryRead(json));
        // The name is used only to begin the message, as the text is handed over with it. In the
        // markers case, [50, null] is reported as markers[1] because elements are counted from
        // zero.
        LevelFileReader.Read("level02.json", json, out var found);
        Assert.Equal(problem, found);
    }

    /// <summary>
    /// A repeated field is valid for the full reader, where the later value wins: 2 and then 3
    /// gives 3. The quick reader must return null rather than settle on a value of its own, or the
    /// two could disagree about a level's number.
    /// </summary>
    [Fact]
    public void A_field_given_twice_is_left_to_the_full_reader_which_keeps_the_last()
    {
        const string json = """{ "number": 2, "number": 3 }""";

        Assert.Null(LevelFileQuickRead.TryRead(json));
        // If the full reader refused the text, the number would be null and the comparison with 3
        // would fail.
        Assert.Equal(3, LevelFileReader.Read("level02.json", json, out _)?.Number);
    }
}
