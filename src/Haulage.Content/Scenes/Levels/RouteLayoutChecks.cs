using System.Numerics;
using Haulage.Content.Library.World;
using static Haulage.Content.Scenes.Levels.FieldChecks;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Checks of how the route lies among the level's other things: roads and traffic crossing it
/// steeply enough that a car and the truck can see each other coming, bridges standing over
/// water, and the traffic that shares the route staying in its own lane along the whole stretch.
/// </summary>
public static class RouteLayoutChecks
{
    /// <summary>
    /// Shallowest angle at which a road or a traffic path may cross or join the route: flatter
    /// than this a car runs alongside the truck into the crossing, and the two can lock.
    /// </summary>
    public const float MinCrossingDegrees = 35f;
    /// <summary>How far off its lane's line a car sharing the route may be pushed by the road's shape.</summary>
    public const float LaneSlack = 0.75f;

    /// <summary>Each stretch where a line meets the route: refused when the two meet at a shallow angle.</summary>
    internal static void Crossings(string field, string what, RoadPath line, RoadPath route, float reach, FieldChecks c)
    {
        foreach (var span in RoadSpans.Near(line, route, reach))
        {
            var here = line.FrameAt(RoadSpans.Middle(span));
            var across = route.FrameAt(route.Nearest(RoadPath.Flat(here.Centre)).Along);
            float degrees = Angle(RoadPath.Flat(here.Forward), RoadPath.Flat(across.Forward));
            if (degrees < MinCrossingDegrees)
                c.Add(field, $"{what} meets the route at ({N(here.Centre.X)}, {N(here.Centre.Z)}) at {N(MathF.Round(degrees))}°; " +
                    $"roads and traffic cross it at {N(MinCrossingDegrees)}° or more");
        }
    }

    /// <summary>Every bridge carries the route over water: its middle lies over one of the level's water bodies.</summary>
    internal static void BridgesOverWater(RoadPath route, IReadOnlyList<WaterSpec> water, FieldChecks c)
    {
        var bridges = route.Spec.Bridges;
        for (int i = 0; i < bridges.Count; i++)
        {
            var middle = RoadPath.Flat(route.FrameAt(RoadSpans.Middle(bridges[i])).Centre);
            if (!water.Any(w => Polygon.SignedDistance(w.Outline, middle) < 0f))
                c.Add($"bridges[{i}]", $"the bridge from {N(bridges[i].From)} to {N(bridges[i].To)} m has no water under its middle at ({N(middle.X)}, {N(middle.Y)}); a bridge spans water");
        }
    }

    /// <summary>
    /// The cars on a stretch drive its lanes: every point of the way out lies a lane's offset right
    /// of the nearest centreline, and every point of the way back as far left. A bend tighter than
    /// the lane, or another part of the route coming within a lane of the stretch, breaks that.
    /// </summary>
    internal static void KeepsToLanes(string field, RoadSpan stretch, RoadPath route, float lane, FieldChecks c)
    {
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var points = route.Offset(side * lane, 0f, stretch.From, stretch.To - stretch.From);
            for (int i = 0; i < points.Count; i++)
            {
                var xz = RoadPath.Flat(points[i]);
                var (along, _, _) = route.Nearest(xz);
                var f = route.FrameAt(along);
                float across = Vector2.Dot(xz - RoadPath.Flat(f.Centre), Vector2.Normalize(RoadPath.Flat(f.Right)));
                if (MathF.Abs(across - side * lane) <= LaneSlack && MathF.Abs(along - (stretch.From + (stretch.To - stretch.From) * i / (points.Count - 1))) < 2f * lane + 4f)
                    continue;
                c.Add(field, $"the {(side > 0 ? "truck's" : "oncoming")} lane leaves its side of the road at {N(MathF.Round(along))} m " +
                    $"(the route bends too tightly or comes back within a lane there); traffic on the route keeps to its lanes");
                break;
            }
        }
    }

    // Between two lines, 0 to 90 degrees, whichever way each runs.
    private static float Angle(Vector2 a, Vector2 b)
    {
        float cos = MathF.Abs(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)));
        return MathF.Acos(Math.Clamp(cos, 0f, 1f)) * 180f / MathF.PI;
    }
}
