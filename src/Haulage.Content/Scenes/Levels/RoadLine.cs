/*
 * Words the level card's road sentence from the route's spec, comparing its ice spans with its
 * bridge spans to choose the ending.
 */
using Haulage.Content.Library.World;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.Levels;

/// <summary>What the level card says the road is like: its surface, and where it turns to ice.</summary>
public static class RoadLine
{
    public static string Of(LevelPlan plan)
    {
        var spec = plan.Route.Spec;
        string surface = spec.Surface == RoadSurface.PackedSnow ? "packed snow" : "dry asphalt";
        if (spec.Ice.Count == 0) return $"Road: {surface}.";
        int icyBridges = 0;
        bool allOnBridges = true;
        foreach (var ice in spec.Ice) allOnBridges &= Meets(ice, spec.Bridges);
        // Counted from the bridges' side, so two ice spans on one bridge still read "the bridge".
        foreach (var bridge in spec.Bridges) icyBridges += Meets(bridge, spec.Ice) ? 1 : 0;
        if (allOnBridges) return $"Road: {surface}, sheer ice on {(icyBridges > 1 ? "the bridges" : "the bridge")}.";
        return spec.Ice.Count == 1 ? $"Road: {surface} with a stretch of sheer ice." : $"Road: {surface} with stretches of sheer ice.";
    }

    /// <summary>
    /// Partial overlap is enough: ice at 100–150 m meets a bridge at 140–200 m. Spans that only
    /// touch end to end do not meet.
    /// </summary>
    private static bool Meets(RoadSpan span, IReadOnlyList<RoadSpan> others)
    {
        foreach (var o in others)
            if (span.From < o.To && o.From < span.To) return true;
        return false;
    }
}
