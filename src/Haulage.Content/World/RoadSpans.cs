using System.Numerics;

namespace Haulage.Content.World;

/// <summary>
/// Finds stretches of a road from what lies around it, so a level only lists its roads and
/// water: bridges wherever a road passes over water, unpainted gaps wherever it runs into another road.
/// </summary>
public static class RoadSpans
{
    /// <summary>Stretches whose centreline comes within a margin of any of the water bodies.</summary>
    public static List<RoadSpan> OverWater(RoadPath road, IReadOnlyList<WaterSpec> waters, float margin)
    {
        // Points well clear of a lake's bounds are clear of the lake: only the rest are measured.
        var bounds = waters.Select(w => Polygon.Bounds(w.Outline, margin + 0.5f)).ToArray();
        return Where(road, p =>
        {
            for (int i = 0; i < waters.Count; i++)
                if (bounds[i].Contains(p) && Polygon.SignedDistance(waters[i].Outline, p) < margin) return true;
            return false;
        });
    }

    /// <summary>Stretches whose centreline comes within a reach of another road's centreline.</summary>
    public static List<RoadSpan> Near(RoadPath road, RoadPath other, float reach) => Where(road, p => other.IsWithin(p, reach));

    /// <summary>The middle of each stretch: where the roads cross.</summary>
    public static float Middle(RoadSpan span) => (span.From + span.To) * 0.5f;

    private static List<RoadSpan> Where(RoadPath road, Func<Vector2, bool> test)
    {
        var spans = new List<RoadSpan>();
        float start = float.NaN;
        var frames = road.Frames;
        for (int i = 0; i < frames.Count; i++)
        {
            bool inside = test(RoadPath.Flat(frames[i].Centre));
            if (inside && float.IsNaN(start)) start = frames[Math.Max(0, i - 1)].Distance;
            if (inside || float.IsNaN(start)) continue;
            spans.Add(new RoadSpan(start, frames[i].Distance));
            start = float.NaN;
        }
        if (!float.IsNaN(start)) spans.Add(new RoadSpan(start, road.Length));
        return spans;
    }
}
