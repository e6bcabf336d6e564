using System.Numerics;

namespace Haulage.Content.Library.World;

/// <summary>
/// Finds stretches of a road from what lies around it, so a level only lists its roads and
/// water: bridges wherever a road passes over water, unpainted gaps and paved junctions wherever it runs into another road.
/// </summary>
public static class RoadSpans
{
    /// <summary>Stretches whose centreline comes within a margin of any of the water bodies.</summary>
    public static List<RoadSpan> OverWater(RoadPath road, IReadOnlyList<WaterSpec> waters, float margin)
    {
        // Points well clear of a lake's bounds are clear of the lake: only the rest are measured.
        var bounds = waters.Select(w => Polygon.Bounds(w.Outline, margin + 0.5f)).ToArray();
        return Where(road, f =>
        {
            var p = RoadPath.Flat(f.Centre);
            for (int i = 0; i < waters.Count; i++)
                if (bounds[i].Contains(p) && Polygon.SignedDistance(waters[i].Outline, p) < margin) return true;
            return false;
        });
    }

    /// <summary>Stretches whose centreline comes within a reach of another road's centreline.</summary>
    public static List<RoadSpan> Near(RoadPath road, RoadPath other, float reach) => Where(road, f => other.IsWithin(RoadPath.Flat(f.Centre), reach));

    /// <summary>
    /// Stretches whose cross-section, out to the gravel's edge, reaches another road's asphalt:
    /// where that road comes onto this one, however slanting its way across.
    /// </summary>
    public static List<RoadSpan> Reaching(RoadPath road, RoadPath other)
    {
        float outer = road.Spec.OuterHalfWidth, reach = other.Spec.HalfWidth + 0.5f;
        return Where(road, f =>
        {
            for (int k = -2; k <= 2; k++)
                if (other.IsWithin(RoadPath.Flat(f.At(outer * k * 0.5f)), reach)) return true;
            return false;
        });
    }

    /// <summary>The middle of each stretch: where the roads cross.</summary>
    public static float Middle(RoadSpan span) => (span.From + span.To) * 0.5f;

    private static List<RoadSpan> Where(RoadPath road, Func<RoadFrame, bool> test)
    {
        var spans = new List<RoadSpan>();
        float start = float.NaN;
        var frames = road.Frames;
        for (int i = 0; i < frames.Count; i++)
        {
            bool inside = test(frames[i]);
            if (inside && float.IsNaN(start)) start = frames[Math.Max(0, i - 1)].Distance;
            if (inside || float.IsNaN(start)) continue;
            spans.Add(new RoadSpan(start, frames[i].Distance));
            start = float.NaN;
        }
        if (!float.IsNaN(start)) spans.Add(new RoadSpan(start, road.Length));
        return spans;
    }
}
