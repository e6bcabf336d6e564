using System.Globalization;
using System.Numerics;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Collects what is wrong with one level file as "file: field: what is wrong" lines, and reads
/// fields with their checks: a missing or malformed field adds a line and gives null.
/// </summary>
internal sealed class FieldChecks(string fileName)
{
    /// <summary>How far from the world's centre a point may be, across and up.</summary>
    public const float WorldReach = 20000f, WorldHeight = 2000f;
    /// <summary>Points along one line: a route, a road, an outline, a fence.</summary>
    public const int MostPoints = 2000;

    private readonly List<string> problems = new();

    public IReadOnlyList<string> Problems => problems;

    public bool Any => problems.Count > 0;

    public void Add(string field, string message) => problems.Add($"{fileName}: {field}: {message}");

    public T? Required<T>(string field, T? value) where T : class
    {
        if (value is null) Add(field, "missing");
        return value;
    }

    public float? Number(string field, float? value, float min, float max)
    {
        if (value is not { } v) Add(field, "missing");
        // Written so that NaN, which compares false with everything, is refused too.
        else if (!(v >= min && v <= max)) Add(field, $"must be from {N(min)} to {N(max)}, not {N(v)}");
        else return v;
        return null;
    }

    public int? Whole(string field, int? value, int min, int max)
    {
        if (value is not { } v) Add(field, "missing");
        else if (v < min || v > max) Add(field, $"must be from {min} to {max}, not {v}");
        else return v;
        return null;
    }

    public Vector3? Point(string field, float[]? value)
    {
        if (value is null) Add(field, "missing");
        else if (value.Length != 3) Add(field, "expected 3 numbers");
        else if (!InWorld(value[0]) || !InWorld(value[2]) || !(MathF.Abs(value[1]) <= WorldHeight))
            Add(field, $"must lie within {N(WorldReach)} m across and {N(WorldHeight)} m up or down");
        else return new Vector3(value[0], value[1], value[2]);
        return null;
    }

    public Vector2? Ground(string field, float[]? value)
    {
        if (value is null) Add(field, "missing");
        else if (value.Length != 2) Add(field, "expected 2 numbers");
        else if (!InWorld(value[0]) || !InWorld(value[1])) Add(field, $"must lie within {N(WorldReach)} m across");
        else return new Vector2(value[0], value[1]);
        return null;
    }

    /// <summary>A list of [x, elevation, z] points, at least a given number of them.</summary>
    public List<Vector3>? Points(string field, float[][]? value, int atLeast)
    {
        if (Required(field, value) is not { } raw || !Fits(field, raw, atLeast, MostPoints)) return null;
        var points = new List<Vector3>(raw.Length);
        for (int i = 0; i < raw.Length; i++)
            if (Point($"{field}[{i}]", raw[i]) is { } p) points.Add(p);
        return points.Count == raw.Length ? points : null;
    }

    public List<Vector2>? GroundPoints(string field, float[][]? value, int atLeast)
    {
        if (Required(field, value) is not { } raw || !Fits(field, raw, atLeast, MostPoints)) return null;
        var points = new List<Vector2>(raw.Length);
        for (int i = 0; i < raw.Length; i++)
            if (Ground($"{field}[{i}]", raw[i]) is { } p) points.Add(p);
        return points.Count == raw.Length ? points : null;
    }

    /// <summary>A list of at least and at most so many entries; otherwise a line saying so.</summary>
    public bool Fits(string field, Array list, int atLeast, int atMost)
    {
        if (list.Length < atLeast) Add(field, $"needs at least {atLeast}, has {list.Length}");
        else if (list.Length > atMost) Add(field, $"has {list.Length}; at most {atMost} are allowed");
        else return true;
        return false;
    }

    /// <summary>An optional list, nothing when left out; a list too long is a line and nothing.</summary>
    public T[] Optional<T>(string field, T[]? list, int atMost) =>
        list is null ? [] : Fits(field, list, 0, atMost) ? list : [];

    private static bool InWorld(float v) => MathF.Abs(v) <= WorldReach;

    /// <summary>One of a fixed set of names, compared exactly.</summary>
    public string? OneOf(string field, string? value, IReadOnlyList<string> allowed)
    {
        if (value is null) Add(field, "missing");
        else if (!allowed.Contains(value)) Add(field, $"'{value}' is not one of {string.Join(", ", allowed)}");
        else return value;
        return null;
    }

    public static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
