/*
 * Gathers the problems of one level file while its fields are read. A failed check never throws:
 * the reader adds a line and returns null, so a caller can go on to the next field and report
 * several problems in one pass. The list readers build on the single-point ones, and every line
 * goes through Add, which puts the file name in front.
 */
using System.Globalization;
using System.Numerics;

namespace Haulage.Content.Levels;

/// <summary>
/// Collects what is wrong with one level file as "file: field: what is wrong" lines, and reads
/// fields with their checks: a missing or malformed field adds a line and gives null.
/// </summary>
internal sealed class FieldChecks(string fileName)
{
    private readonly List<string> problems = new();

    /// <summary>
    /// The live list, not a copy: problems added later show up in it too.
    /// </summary>
    public IReadOnlyList<string> Problems => problems;

    public bool Any => problems.Count > 0;

    public void Add(string field, string message) => problems.Add($"{fileName}: {field}: {message}");

    public T? Required<T>(string field, T? value) where T : class
    {
        if (value is null) Add(field, "missing");
        return value;
    }

    /// <summary>
    /// Both limits are allowed values. With 0 to 10, 10 is returned, while 12 adds "must be from 0
    /// to 10, not 12" and gives null.
    /// </summary>
    public float? Number(string field, float? value, float min, float max)
    {
        if (value is not { } v) Add(field, "missing");
        else if (v < min || v > max) Add(field, $"must be from {N(min)} to {N(max)}, not {N(v)}");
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
        else return new Vector3(value[0], value[1], value[2]);
        return null;
    }

    /// <summary>
    /// Two numbers for a place on the ground, where Point needs three; any other length is refused,
    /// not cut or padded.
    /// </summary>
    public Vector2? Ground(string field, float[]? value)
    {
        if (value is null) Add(field, "missing");
        else if (value.Length != 2) Add(field, "expected 2 numbers");
        else return new Vector2(value[0], value[1]);
        return null;
    }

    /// <summary>A list of [x, elevation, z] points, at least a given number of them.</summary>
    public List<Vector3>? Points(string field, float[][]? value, int atLeast)
    {
        if (Required(field, value) is not { } raw) return null;
        if (raw.Length < atLeast)
        {
            Add(field, $"needs at least {atLeast} points, has {raw.Length}");
            return null;
        }
        var points = new List<Vector3>(raw.Length);
        // A bad point does not end the loop, so each one gets its own line with its index, such as
        // "path[1]: expected 3 numbers".
        for (int i = 0; i < raw.Length; i++)
            if (Point($"{field}[{i}]", raw[i]) is { } p) points.Add(p);
        // All or nothing: with one of three points bad, 2 differs from 3 and the result is null,
        // so no shortened list gets out.
        return points.Count == raw.Length ? points : null;
    }

    public List<Vector2>? GroundPoints(string field, float[][]? value, int atLeast)
    {
        if (Required(field, value) is not { } raw) return null;
        if (raw.Length < atLeast)
        {
            Add(field, $"needs at least {atLeast} points, has {raw.Length}");
            return null;
        }
        var points = new List<Vector2>(raw.Length);
        for (int i = 0; i < raw.Length; i++)
            if (Ground($"{field}[{i}]", raw[i]) is { } p) points.Add(p);
        return points.Count == raw.Length ? points : null;
    }

    /// <summary>One of a fixed set of names, compared exactly.</summary>
    public string? OneOf(string field, string? value, IReadOnlyList<string> allowed)
    {
        // Case counts, and the message lists the allowed names in the order given.
        if (value is null) Add(field, "missing");
        else if (!allowed.Contains(value)) Add(field, $"'{value}' is not one of {string.Join(", ", allowed)}");
        else return value;
        return null;
    }

    /// <summary>
    /// At most two decimals and always a point as separator, whatever the machine's culture: 1.5
    /// gives "1.5" and 2 gives "2".
    /// </summary>
    public static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
