using System.Numerics;
using Haulage.Game.Platform;

namespace Haulage.Content.Library.World;

/// <summary>
/// A lake, pond or river: its shoreline on the ground (x, z), the water level, and how the
/// ground around it is shaped into a basin.
/// </summary>
public sealed record WaterSpec(string Name, IReadOnlyList<Vector2> Outline, float Level)
{
    /// <summary>Deepest point below the surface, reached this far in from the shore.</summary>
    public float Depth { get; init; } = 2.5f;

    public float ShelfWidth { get; init; } = 7f;

    /// <summary>Ground beside the water slopes up from the shore over this width.</summary>
    public float ValleyWidth { get; init; } = 45f;

    /// <summary>Rise per metre of the valley sides.</summary>
    public float ValleySlope { get; init; } = 0.22f;

    /// <summary>A rectangle of water, centred, axis-aligned.</summary>
    public static WaterSpec Rectangle(string name, Vector2 centre, Vector2 size, float level)
    {
        var h = size * 0.5f;
        return new WaterSpec(name, [centre + new Vector2(-h.X, -h.Y), centre + new Vector2(h.X, -h.Y), centre + h, centre + new Vector2(-h.X, h.Y)], level);
    }

    /// <summary>
    /// A river along a smooth centreline with a width at each point; the ends are rounded, so a
    /// river that widens at its end becomes a lake.
    /// </summary>
    public static WaterSpec River(string name, IReadOnlyList<Vector2> centre, IReadOnlyList<float> widths, float level, float spacing = 4f)
    {
        if (centre.Count < 2 || widths.Count != centre.Count) throw new ArgumentException("A river needs two or more points and one width per point");
        // The width rides along as the curve's height, so it changes as smoothly as the bends.
        var points = new Vector3[centre.Count];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(centre[i].X, widths[i], centre[i].Y);
        var curve = new SplinePath(points, false);
        int n = Math.Max(2, (int)MathF.Ceiling(curve.Length / spacing));
        var outline = new List<Vector2>();
        var leftBank = new List<Vector2>();
        Vector2 startCentre = default, startRight = default, startAlong = default;
        float startHalf = 0f;
        for (int i = 0; i <= n; i++)
        {
            float d = curve.Length * i / n;
            var p = curve.PositionAt(d);
            var t = curve.TangentAt(d);
            var along = Vector2.Normalize(new Vector2(t.X, t.Z));
            var right = new Vector2(along.Y, -along.X);
            float half = p.Y * 0.5f;
            var c = new Vector2(p.X, p.Z);
            outline.Add(c + right * half);
            leftBank.Add(c - right * half);
            if (i == 0) (startCentre, startRight, startAlong, startHalf) = (c, right, along, half);
            if (i == n) Cap(outline, c, right, along, half);
        }
        leftBank.Reverse();
        outline.AddRange(leftBank);
        Cap(outline, startCentre, -startRight, -startAlong, startHalf);
        return new WaterSpec(name, outline, level);
    }

    // Half a circle from one bank round the end to the other, without the two bank points.
    private static void Cap(List<Vector2> bank, Vector2 centre, Vector2 from, Vector2 outward, float radius)
    {
        const int steps = 8;
        for (int k = 1; k < steps; k++)
        {
            float a = MathF.PI * k / steps;
            bank.Add(centre + (from * MathF.Cos(a) + outward * MathF.Sin(a)) * radius);
        }
    }
}
