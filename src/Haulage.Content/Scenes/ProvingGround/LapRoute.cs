using Haulage.Content.Library.World;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.ProvingGround;

/// <summary>A stretch of the loop with its own speed limit, between two of the road's control points.</summary>
public readonly record struct SpeedZone(int FromPoint, int ToPoint, float Kmh);

/// <summary>
/// The autopilot's route round the loop: the right-hand lane from the start, two laps long (so
/// the end never comes into its braking plan before the next lap begins), with lower limits on
/// the ramp, in the tight bend and on the bridge.
/// </summary>
public static class LapRoute
{
    public const float CruiseKmh = 45f;
    public const float BridgeKmh = 35f;

    public static DriveRoute Build(RoadPath road, float lane, float start, IReadOnlyList<SpeedZone> zones)
    {
        var spans = new List<(RoadSpan Span, float Kmh)>();
        foreach (var z in zones)
            spans.Add((new RoadSpan(road.Nearest(RoadPath.Flat(road.Spec.Points[z.FromPoint])).Along,
                road.Nearest(RoadPath.Flat(road.Spec.Points[z.ToPoint])).Along), z.Kmh));
        var points = road.Offset(lane, 0f, start, 2f * road.Length);
        var speeds = new List<float>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            float d = (start + 2f * road.Length * i / (points.Count - 1)) % road.Length;
            float kmh = road.Spec.IsBridge(d) ? BridgeKmh : CruiseKmh;
            foreach (var (span, limit) in spans)
                if (span.Contains(d)) kmh = MathF.Min(kmh, limit);
            speeds.Add(kmh);
        }
        return new DriveRoute(points, speeds);
    }
}
