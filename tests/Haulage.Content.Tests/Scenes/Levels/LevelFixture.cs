using System.Text.Json.Nodes;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// A small good level 2 as JSON: a straight 900 m route east along z = 0, a lane crossing it at
/// x = 250 with one car, the stands, two checkpoints and the finish in order in the right-hand
/// lane (z = −2), and two cars sharing the route from 600 to 860 m. Cases change one field of it
/// by its path ("checkpoints[1].position").
/// </summary>
internal static class LevelFixture
{
    public const string FileName = "level02.json";

    public static JsonObject Good() => (JsonObject)JsonNode.Parse("""
        {
          "number": 2, "season": "summer",
          "terrain": { "seed": 4 },
          "route": { "width": 8, "points": [[0, 0, 0], [150, 0, 0], [300, 0, 0], [450, 0, 0], [600, 0, 0], [750, 0, 0], [900, 0, 0]] },
          "extraRoads": [ { "name": "Lane", "width": 6, "points": [[250, 0, -120], [250, 0, 0], [250, 0, 120]] } ],
          "start": { "position": [10, 0, -2], "heading": 90 },
          "loadingStand": { "position": [100, 0, -2], "heading": 90 },
          "checkpoints": [ { "position": [200, 0, -2], "heading": 90 }, { "position": [330, 0, -2], "heading": 90 } ],
          "unloadingStand": { "position": [450, 0, -2], "heading": 90 },
          "finish": { "position": [560, 0, 0], "heading": 90, "size": [12, 6, 6] },
          "markers": [50, 400],
          "traffic": [
            { "road": "Lane", "cars": 1, "speed": 6, "kinds": ["car"], "loop": true },
            { "from": 600, "to": 860, "cars": 2, "speed": 6, "kinds": ["car", "van"] }
          ],
          "props": { "seed": 9 }
        }
        """)!;

    /// <summary>The fixture with one field set (null removes it); the JSON on one line.</summary>
    public static string With(string path, JsonNode? value)
    {
        var root = Good();
        var (parent, key) = Locate(root, path);
        switch (parent)
        {
            case JsonObject o when value is null: o.Remove(key); break;
            case JsonObject o: o[key] = value; break;
            case JsonArray a: a[int.Parse(key)] = value; break;
        }
        return root.ToJsonString();
    }

    /// <summary>The fixture with one field, list or element set to JSON null.</summary>
    public static string WithNull(string path)
    {
        var root = Good();
        var (parent, key) = Locate(root, path);
        if (parent is JsonArray a) a[int.Parse(key)] = null;
        else parent[key] = null;
        return root.ToJsonString();
    }

    // "a.b[1].c" → the node holding the last step, and that step.
    private static (JsonNode Parent, string Key) Locate(JsonNode root, string path)
    {
        var steps = path.Replace("[", ".").Replace("]", "").Split('.');
        var node = root;
        for (int i = 0; i < steps.Length - 1; i++)
            node = int.TryParse(steps[i], out int index) ? node[index]! : node[steps[i]]!;
        return (node, steps[^1]);
    }
}
