/*
 * Turns the text of a level file into a LevelFile by walking a parsed JsonDocument, with one
 * builder method or lambda for each kind of entry. A builder is handed a Fields, which holds one
 * JSON object's properties by name, asks it for the names it knows, and ends with AllRead, which
 * compares how many were taken with how many were given. Any surprise throws Unexpected, which
 * unwinds through the nested builders to TryRead and becomes null there. Only the shape of the
 * data is tested: a missing field comes out as null, and ranges are not looked at.
 */
using System.Text.Json;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Reads a well-formed level file straight from its JSON tree, which costs a level's start a
/// fraction of what setting up the serializer does. Anything it does not expect (a field it does
/// not know, a value of another kind, a field given twice) makes it give up with null, and
/// <see cref="LevelFileReader"/> then reads the file the full way and says what is wrong.
/// </summary>
internal static class LevelFileQuickRead
{
    /// <summary>
    /// A file with comments or trailing commas still parses with these; under the parser's defaults
    /// either one would throw and end in null.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static LevelFile? TryRead(string json)
    {
        try
        {
            // The document is disposed on return, so the builders copy strings, numbers and flags
            // out; no JsonElement may be kept in a LevelFile.
            using var document = JsonDocument.Parse(json, Options);
            return File(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or Unexpected)
        {
            return null;
        }
    }

    private static LevelFile File(JsonElement e)
    {
        var f = new Fields(e);
        var file = new LevelFile
        {
            Number = f.Whole("number"),
            Name = f.Text("name"),
            Description = f.Text("description"),
            Season = f.Text("season"),
            Cargo = f.Text("cargo"),
            Terrain = f.Object("terrain", Terrain),
            Route = f.Object("route", Route),
            Bridges = f.Points("bridges"),
            ExtraRoads = f.Objects("extraRoads", Road),
            Start = f.Object("start", Pose),
            LoadingStand = f.Object("loadingStand", Pose),
            UnloadingStand = f.Object("unloadingStand", Pose),
            Checkpoints = f.Objects("checkpoints", Pose),
            Finish = f.Object("finish", Finish),
            Water = f.Objects("water", Water),
            Markers = f.Numbers("markers"),
            Traffic = f.Objects("traffic", Traffic),
            Props = f.Object("props", Props),
        };
        // Must follow the initializer, whose reads do the counting. A property added to LevelFile
        // needs a read above as well, or each file that gives it ends in null.
        return f.AllRead(file);
    }

    /// <summary>
    /// The argument is built before AllRead compares. With "seed" and a misspelt "hill" given, two
    /// fields are held but one is taken, so it throws.
    /// </summary>
    private static TerrainEntry Terrain(Fields f) => f.AllRead(new TerrainEntry { Seed = f.Whole("seed"), Hills = f.Number("hills"), Ground = f.Text("ground") });

    private static RouteEntry Route(Fields f) => f.AllRead(new RouteEntry { Width = f.Number("width"), Points = f.Points("points"), Ice = f.Points("ice") });

    private static RoadEntry Road(Fields f) =>
        f.AllRead(new RoadEntry { Name = f.Text("name"), Width = f.Number("width"), Closed = f.Flag("closed"), Points = f.Points("points") });

    private static PoseEntry Pose(Fields f) => f.AllRead(new PoseEntry { Position = f.Numbers("position"), Heading = f.Number("heading") });

    private static FinishEntry Finish(Fields f) =>
        f.AllRead(new FinishEntry { Position = f.Numbers("position"), Heading = f.Number("heading"), Size = f.Numbers("size") });

    /// <summary>
    /// Outline, rectangle and river are each optional here, so an entry with none or several of
    /// them still reads.
    /// </summary>
    private static WaterEntry Water(Fields f) => f.AllRead(new WaterEntry
    {
        Name = f.Text("name"),
        Level = f.Number("level"),
        Outline = f.Points("outline"),
        Rectangle = f.Object("rectangle", g => g.AllRead(new RectangleEntry { Centre = g.Numbers("centre"), Size = g.Numbers("size") })),
        River = f.Object("river", g => g.AllRead(new RiverEntry { Points = g.Points("points"), Widths = g.Numbers("widths") })),
    });

    private static TrafficEntry Traffic(Fields f) => f.AllRead(new TrafficEntry
    {
        Road = f.Text("road"),
        Waypoints = f.Points("waypoints"),
        From = f.Number("from"),
        To = f.Number("to"),
        Cars = f.Whole("cars"),
        Speed = f.Number("speed"),
        Kinds = f.Texts("kinds"),
        Loop = f.Flag("loop"),
    });

    private static PropsEntry Props(Fields f) => f.AllRead(new PropsEntry
    {
        Seed = f.Whole("seed"),
        Spacing = f.Number("spacing"),
        Woods = f.Number("woods"),
        OpenTrees = f.Number("openTrees"),
        Bushes = f.Number("bushes"),
        Rocks = f.Number("rocks"),
        Buildings = f.Objects("buildings", g => g.AllRead(new BuildingEntry
        {
            Kind = g.Text("kind"),
            Position = g.Numbers("position"),
            Heading = g.Number("heading"),
            Variant = g.Whole("variant"),
        })),
        Fences = f.Lines("fences"),
        Sunflowers = f.Lines("sunflowers"),
        Signs = f.Objects("signs", g => g.AllRead(new SignEntry { At = g.Number("at"), Side = g.Text("side"), Kind = g.Text("kind") })),
    });

    // The fields of one object; a JSON null reads as null, as it does for the serializer.
    private sealed class Fields
    {
        /// <summary>
        /// Names match by exact case: "Seed" is not found as "seed", stays untaken and fails
        /// AllRead.
        /// </summary>
        private readonly Dictionary<string, JsonElement> given = [];
        /// <summary>
        /// Counts takes, not distinct names, so a builder must ask for each name once; a second
        /// take of one field would hide an unknown one.
        /// </summary>
        private int read;

        public Fields(JsonElement e)
        {
            if (e.ValueKind != JsonValueKind.Object) throw new Unexpected();
            // The enumeration yields a repeated name each time it occurs, which is how TryAdd
            // catches it.
            foreach (var field in e.EnumerateObject())
                if (!given.TryAdd(field.Name, field.Value)) throw new Unexpected();
        }

        /// <summary>The object made, once every field given was one it reads.</summary>
        public T AllRead<T>(T made) => read == given.Count ? made : throw new Unexpected();

        public int? Whole(string name) => Take(name) is { } v ? WholeOf(v) : null;

        public float? Number(string name) => Take(name) is { } v ? NumberOf(v) : null;

        public bool? Flag(string name) => Take(name) is { } v ? v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new Unexpected(),
        } : null;

        public string? Text(string name) => Take(name) is { } v ? TextOf(v) : null;

        public string[]? Texts(string name) => Take(name) is { } v ? ListOf(v, TextOf) : null;

        public float[]? Numbers(string name) => Take(name) is { } v ? NumbersOf(v) : null;

        public float[][]? Points(string name) => Take(name) is { } v ? PointsOf(v) : null;

        /// <summary>
        /// Three levels deep: lines, points, numbers. [[[0, 5], null], null] gives two lines, the
        /// first with a null second point and the second null; a null in place of a number throws.
        /// </summary>
        public float[][][]? Lines(string name) => Take(name) is { } v ? ListOf(v, p => p.ValueKind == JsonValueKind.Null ? null! : PointsOf(p)) : null;

        /// <summary>
        /// The nested object gets its own Fields and count, and adds just one to its parent's.
        /// </summary>
        public T? Object<T>(string name, Func<Fields, T> make) where T : class => Take(name) is { } v ? make(new Fields(v)) : null;

        /// <summary>
        /// A null entry keeps its slot, so positions in the array match those in the file.
        /// </summary>
        public T[]? Objects<T>(string name, Func<Fields, T> make) where T : class =>
            Take(name) is { } v ? ListOf(v, item => item.ValueKind == JsonValueKind.Null ? null! : make(new Fields(item))) : null;

        private JsonElement? Take(string name)
        {
            if (!given.TryGetValue(name, out var value)) return null;
            // Counted before the null test, so "cargo": null is a field taken and not an unknown
            // one.
            read++;
            return value.ValueKind == JsonValueKind.Null ? null : value;
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws InvalidOperationException on a
    /// non-number, which TryRead does not catch. 12.5 or 3000000000 makes it return false.
    /// </summary>
    private static int WholeOf(JsonElement v) => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : throw new Unexpected();

    private static float NumberOf(JsonElement v) => v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float x) ? x : throw new Unexpected();

    /// <summary>
    /// The null case serves list items, as in "kinds"; for a single field Take has already turned
    /// null away.
    /// </summary>
    private static string TextOf(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString()!,
        JsonValueKind.Null => null!,
        _ => throw new Unexpected(),
    };

    private static float[] NumbersOf(JsonElement v) => ListOf(v, NumberOf);

    // A list of points may hold a null point, which the checks then name.
    private static float[][] PointsOf(JsonElement v) => ListOf(v, p => p.ValueKind == JsonValueKind.Null ? null! : NumbersOf(p));

    /// <summary>
    /// An empty JSON array gives an empty array, distinct from the null of a missing field.
    /// </summary>
    private static T[] ListOf<T>(JsonElement v, Func<JsonElement, T> item)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new Unexpected();
        var list = new T[v.GetArrayLength()];
        int i = 0;
        foreach (var element in v.EnumerateArray()) list[i++] = item(element);
        return list;
    }

    private sealed class Unexpected : Exception;
}
