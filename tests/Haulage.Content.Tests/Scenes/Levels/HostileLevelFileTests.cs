/*
 * Feeds the level checker damaged copies of a shipped level and records each case that goes wrong.
 * Paths lists the fields of the parsed JSON as dotted paths, and each path is tried with each
 * spoiler. An attempt clones the tree, swaps one value through Replace and passes the text to
 * LevelLibrary.Check. A refusal needs a problem line that starts with the file name, while an
 * accepted plan needs a finite route length and at most 200 markers. Faults are gathered in a
 * list, so one run reports them together.
 */
using System.Text.Json.Nodes;
using Haulage.Content.Scenes.Levels;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// The shipped level 1 spoilt one field at a time, every field in turn: whatever a file holds,
/// checking it never throws, and it is either refused with a line naming the file or gives a
/// plan the game can drive.
/// </summary>
public class HostileLevelFileTests
{
    private const string FileName = "level01.json";

    /// <summary>
    /// Each function gets the old node and returns its replacement, though only the last looks at
    /// what it got. 1e308 fits a double but not a float; 3e38 is just under the float limit of
    /// about 3.4e38, so it can be stored but overflows when doubled.
    /// </summary>
    private static readonly Func<JsonNode?, JsonNode?>[] Spoilers =
    [
        _ => null,
        _ => JsonValue.Create(1e308),
        _ => JsonValue.Create(3e38),
        _ => JsonValue.Create(-1),
        _ => JsonValue.Create(-1e308),
        _ => new JsonArray(),
        node => Long(node is JsonArray { Count: > 0 } a ? a[0] : JsonValue.Create(0)),
    ];

    /// <summary>
    /// Repeats the list's own first element, so the entries have the right shape and only the
    /// length is absurd. Each entry is a clone because a JsonNode can have only one parent.
    /// </summary>
    private static JsonArray Long(JsonNode? element)
    {
        var list = new JsonArray();
        for (int i = 0; i < 100_000; i++) list.Add(element?.DeepClone());
        return list;
    }

    [Fact]
    public void Every_field_of_a_shipped_level_spoilt_is_refused_by_name_or_still_drivable()
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelLibrary.ShippedFolder, FileName)))!;
        var paths = new List<string>();
        Paths(shipped, "", paths);
        var faults = new List<string>();
        int tried = 0;
        foreach (var path in paths)
            for (int s = 0; s < Spoilers.Length; s++)
            {
                // A fresh clone for each attempt keeps the damage to one field at a time.
                var root = shipped.DeepClone();
                Replace(root, path, Spoilers[s]);
                tried++;
                var problems = new List<string>();
                try
                {
                    var plan = LevelLibrary.Check(FileName, root.ToJsonString(), problems);
                    if (plan is null && !problems.Exists(p => p.StartsWith($"{FileName}: ", StringComparison.Ordinal)))
                        faults.Add($"{path} (spoiler {s}): refused without a line naming the file");
                    // The library's last guard must not be what catches it: the checks name the field.
                    if (problems.Find(p => p.StartsWith($"{FileName}: could not be checked", StringComparison.Ordinal)) is { } tripped)
                        faults.Add($"{path} (spoiler {s}): {tripped}");
                    // Very large coordinates can pass as floats and still give an infinite or NaN
                    // length once they are squared and summed.
                    if (plan is not null && !float.IsFinite(plan.Route.Length))
                        faults.Add($"{path} (spoiler {s}): accepted with a route {plan.Route.Length} m long");
                    if (plan is not null && plan.Markers.Count > 200)
                        faults.Add($"{path} (spoiler {s}): accepted with {plan.Markers.Count} markers");
                }
                catch (Exception e)
                {
                    // An exception counts as a fault with its path and spoiler, and the loop goes
                    // on to the remaining cases.
                    faults.Add($"{path} (spoiler {s}): threw {e.GetType().Name}: {e.Message}");
                }
            }
        // With seven spoilers to a path this needs at least 43 paths (43 × 7 = 301), so a walk
        // that finds too few fields cannot pass unnoticed.
        Assert.True(tried > 300, $"only {tried} files tried");
        Assert.True(faults.Count == 0, $"{faults.Count} of {tried} spoilt files went wrong:\n{string.Join("\n", faults)}");
    }

    // Every field and list, and the first element of each list (the rest are alike).
    private static void Paths(JsonNode node, string at, List<string> paths)
    {
        // Plain values and empty lists match no case and end the descent; the caller has already
        // added their own path.
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o)
                {
                    // An object "route" holding a filled list "ice" gives route, route.ice and
                    // route.ice[0].
                    string path = at.Length == 0 ? key : $"{at}.{key}";
                    paths.Add(path);
                    if (child is not null) Paths(child, path, paths);
                }
                break;
            case JsonArray { Count: > 0 } a:
                paths.Add($"{at}[0]");
                if (a[0] is { } first) Paths(first, $"{at}[0]", paths);
                break;
        }
    }

    private static void Replace(JsonNode root, string path, Func<JsonNode?, JsonNode?> spoil)
    {
        // Splits route.ice[0] into route, ice and 0. A step that parses as a whole number is used
        // as a list index, so no object key on the way may be one.
        var steps = path.Replace("[", ".").Replace("]", "").Split('.');
        var node = root;
        for (int i = 0; i < steps.Length - 1; i++)
            node = int.TryParse(steps[i], out int index) ? node[index]! : node[steps[i]]!;
        string last = steps[^1];
        if (node is JsonArray a) a[int.Parse(last)] = spoil(a[int.Parse(last)]);
        else node[last] = spoil(node[last]);
    }
}
