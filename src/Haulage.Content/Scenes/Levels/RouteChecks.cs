using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;
using static Haulage.Content.Scenes.Levels.FieldChecks;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Checks how a level's fields fit together on the ground: every spot on the road and facing
/// along it, in the order a delivery runs, water crossed only on bridges high enough above it,
/// extra roads meeting the route at its height, and traffic either crossing the route or sharing
/// a stretch of it clear of the stands, the checkpoints and the crossings. Gives the plan.
/// </summary>
internal static class RouteChecks
{
    /// <summary>The name the route goes by; no extra road may take it.</summary>
    public const string RouteName = "route";
    /// <summary>How far past the road's edge a spot on the route may be.</summary>
    public const float OffRoad = 2f;
    public const float HeightAllowance = 3f;
    public const float HeadingAllowance = 45f;
    /// <summary>Stands and checkpoints face along the road more closely: the truck is held or put back facing their way.</summary>
    public const float StandHeadingAllowance = 30f;
    /// <summary>Least distance along the route between two spots that follow each other.</summary>
    public const float MinGap = 20f;
    /// <summary>Stands and the finish stand on solid ground this far from a bridge.</summary>
    public const float BridgeClearance = 20f;
    public const float DeckClearance = 1.5f;
    /// <summary>Roads that meet differ in height by no more than this.</summary>
    public const float JoinTolerance = 0.6f;
    /// <summary>A traffic path may cross the route but not run along it for longer than this.</summary>
    public const float SharedStretch = 30f;
    /// <summary>
    /// Traffic on the route keeps this far from the spots a truck stands at or is put back on, and
    /// from where other roads and traffic cross it.
    /// </summary>
    public const float StretchClearance = 30f;
    /// <summary>Road left beyond a stretch's ends for its cars to turn round on.</summary>
    public const float TurnRoom = 20f;
    /// <summary>Least distance between the cars going round one stretch.</summary>
    public const float MinCarSpacing = 80f;

    public static LevelPlan? Plan(LevelDraft d, FieldChecks c)
    {
        var surface = RoadSurfaces.OfSeason(Season.IsWinter(d.Number));
        var route = new RoadPath(new RoadSpec("Route", d.RoutePoints, d.RouteWidth) { Closed = false, Bridges = d.Bridges, Surface = surface, Ice = d.Ice });
        // Points in the world and a bounded length make a finite road; anything else must not reach the physics.
        if (!float.IsFinite(route.Length))
        {
            c.Add("route.points", "do not make a road of finite length");
            return null;
        }
        Bridges(route, d.Water, c);
        for (int i = 0; i < d.Ice.Count; i++)
            if (d.Ice[i].To > route.Length) c.Add($"route.ice[{i}]", $"runs past the route's end ({N(route.Length)} m)");
        RouteLayoutChecks.BridgesOverWater(route, d.Water, c);
        var spots = new List<(string Field, RoutePlace Place)>();
        RoutePlace At(string field, DraftPose pose, float headingAllowance = HeadingAllowance)
        {
            var place = Place(field, pose, route, headingAllowance, c);
            spots.Add((field, place));
            return place;
        }
        var start = At("start", d.Start);
        var loading = At("loadingStand", d.LoadingStand, StandHeadingAllowance);
        var checkpoints = new List<RoutePlace>();
        for (int i = 0; i < d.Checkpoints.Count; i++) checkpoints.Add(At($"checkpoints[{i}]", d.Checkpoints[i], StandHeadingAllowance));
        var unloading = At("unloadingStand", d.UnloadingStand, StandHeadingAllowance);
        var finish = At("finish", d.Finish);
        Order(spots, c);
        foreach (var (field, place) in new[] { ("loadingStand", loading), ("unloadingStand", unloading), ("finish", finish) })
            OffBridges(field, place, route, c);
        for (int i = 0; i < d.Markers.Count; i++) Within($"markers[{i}]", d.Markers[i], route, c);
        for (int i = 0; i < d.Props.Signs.Count; i++) Within($"props.signs[{i}].at", d.Props.Signs[i].At, route, c);
        var roads = new List<RoadPath>();
        for (int i = 0; i < d.ExtraRoads.Count; i++) roads.Add(ExtraRoad($"extraRoads[{i}]", d.ExtraRoads[i], surface, route, d.Water, c));
        // Paved across, without edge lines, where the extra roads come onto it.
        var junctions = new List<RoadSpan>();
        var crossings = new List<(string What, RoadSpan Span)>();
        foreach (var road in roads)
        {
            junctions.AddRange(RoadSpans.Reaching(route, road));
            foreach (var span in RoadSpans.Near(route, road, road.Spec.HalfWidth + 0.5f))
                crossings.Add(($"where '{road.Spec.Name}' meets the route", span));
        }
        var traffic = new TrafficPlan[d.Traffic.Count];
        for (int i = 0; i < d.Traffic.Count; i++)
            if (d.Traffic[i].Stretch is null)
            {
                int known = c.Problems.Count;
                traffic[i] = Traffic($"traffic[{i}]", d.Traffic[i], roads, route, c);
                if (d.Traffic[i].Waypoints is null) continue;
                var line = LevelTraffic.Line(traffic[i].Path, traffic[i].Loop);
                foreach (var span in RoadSpans.Near(route, line, LevelTraffic.PathHalfWidth + 0.5f))
                    crossings.Add(($"where traffic[{i}] crosses the route", span));
                // A path already refused for running along the route is not measured again where it meets it.
                if (c.Problems.Count == known)
                    RouteLayoutChecks.Crossings($"traffic[{i}].waypoints", $"traffic[{i}]", line, route, route.Spec.OuterHalfWidth, c);
            }
        var stretches = new List<(string Field, RoadSpan Span)>();
        for (int i = 0; i < d.Traffic.Count; i++)
            if (d.Traffic[i].Stretch is { } stretch)
            {
                traffic[i] = OnRoute($"traffic[{i}]", d.Traffic[i], stretch, route, spots, crossings, stretches, c);
                stretches.Add(($"traffic[{i}]", stretch));
            }
        if (c.Any) return null;
        route = new RoadPath(route.Spec with { Junctions = junctions });
        return new LevelPlan(d.Number, route, roads, start, loading, checkpoints, unloading, finish, d.FinishSize, d.Water, d.Markers,
            traffic, d.Props, d.TerrainSeed, d.Hills, d.Ground) { Name = d.Name, Description = d.Description };
    }

    private static void Bridges(RoadPath route, IReadOnlyList<WaterSpec> water, FieldChecks c)
    {
        var spec = route.Spec;
        for (int i = 0; i < spec.Bridges.Count; i++)
            if (spec.Bridges[i].To > route.Length) c.Add($"bridges[{i}]", $"runs past the route's end ({N(route.Length)} m)");
        foreach (var w in water)
            foreach (var wet in RoadSpans.OverWater(route, [w], spec.OuterHalfWidth))
            {
                if (!spec.Bridges.Any(b => b.From <= wet.From && b.To >= wet.To))
                {
                    c.Add("bridges", $"the route runs into '{w.Name}' from {N(wet.From)} to {N(wet.To)} m without a bridge over it");
                    continue;
                }
                float low = float.MaxValue;
                for (float s = wet.From; s <= wet.To; s += 1f) low = MathF.Min(low, route.FrameAt(s).Centre.Y);
                if (low < w.Level + DeckClearance)
                    c.Add("route.points", $"the bridge over '{w.Name}' is {N(low - w.Level)} m above the water; it needs {N(DeckClearance)} m");
            }
    }

    // Where along the route a spot is, if it is on the road and faces along it.
    private static RoutePlace Place(string field, DraftPose pose, RoadPath route, float headingAllowance, FieldChecks c)
    {
        var xz = RoadPath.Flat(pose.Position);
        var (along, off, height) = route.Nearest(xz);
        var frame = route.FrameAt(along);
        float across = Vector2.Dot(xz - RoadPath.Flat(frame.Centre), Vector2.Normalize(RoadPath.Flat(frame.Right)));
        float limit = route.Spec.HalfWidth + OffRoad;
        if (off > limit) c.Add($"{field}.position", $"{N(off)} m from the route's centreline; it must be on the road (within {N(limit)} m)");
        else if (MathF.Abs(pose.Position.Y - height) > HeightAllowance)
            c.Add($"{field}.position", $"elevation {N(pose.Position.Y)} is {N(MathF.Abs(pose.Position.Y - height))} m off the road, which is at {N(height)} there");
        float roadHeading = MathF.Atan2(frame.Forward.X, frame.Forward.Z) * 180f / MathF.PI;
        float turn = MathF.Abs(Angle(pose.Heading - roadHeading));
        if (turn > headingAllowance)
            c.Add($"{field}.heading", $"{N(pose.Heading)} is {N(turn)}° off the way the route runs there ({N(Wrap(roadHeading))})");
        return new RoutePlace(along, across);
    }

    private static void Order(List<(string Field, RoutePlace Place)> spots, FieldChecks c)
    {
        for (int i = 1; i < spots.Count; i++)
        {
            var (before, a) = spots[i - 1];
            var (field, b) = spots[i];
            if (b.Along - a.Along < MinGap)
                c.Add($"{field}.position", $"must come at least {N(MinGap)} m after {before} along the route (it is at {N(b.Along)} m, {before} at {N(a.Along)} m)");
        }
    }

    private static void OffBridges(string field, RoutePlace place, RoadPath route, FieldChecks c)
    {
        foreach (var b in route.Spec.Bridges)
            if (place.Along > b.From - BridgeClearance && place.Along < b.To + BridgeClearance)
                c.Add($"{field}.position", $"within {N(BridgeClearance)} m of the bridge at {N(b.From)}–{N(b.To)} m; it needs solid ground");
    }

    private static void Within(string field, float at, RoadPath route, FieldChecks c)
    {
        if (!(at >= 0f && at <= route.Length)) c.Add(field, $"{N(at)} is off the route, which is {N(route.Length)} m long");
    }

    private static RoadPath ExtraRoad(string field, DraftRoad r, RoadSurface surface, RoadPath route, IReadOnlyList<WaterSpec> water, FieldChecks c)
    {
        // Tucked just under the route where they meet, on its surface there, and left unpainted there.
        var spec = new RoadSpec(r.Name, r.Points, r.Width) { Closed = r.Closed, ShoulderWidth = 0.9f, Lift = -0.03f, Surface = surface };
        var bare = new RoadPath(spec);
        var meets = RoadSpans.Near(bare, route, route.Spec.OuterHalfWidth + 0.4f);
        RouteLayoutChecks.Crossings($"{field}.points", $"'{r.Name}'", bare, route, route.Spec.OuterHalfWidth + 0.4f, c);
        foreach (var span in meets)
        {
            var here = bare.FrameAt(RoadSpans.Middle(span)).Centre;
            float routeHeight = route.Nearest(RoadPath.Flat(here)).Height;
            if (MathF.Abs(here.Y - routeHeight) > JoinTolerance)
                c.Add($"{field}.points", $"meets the route at ({N(here.X)}, {N(here.Z)}) {N(MathF.Abs(here.Y - routeHeight))} m {(here.Y < routeHeight ? "below" : "above")} it; roads meet at one height");
        }
        foreach (var w in water)
            if (RoadSpans.OverWater(bare, [w], spec.OuterHalfWidth).Count > 0) c.Add($"{field}.points", $"runs into '{w.Name}'; only the route has bridges");
        return RoadMeeting.Onto(new RoadPath(spec with { PaintGaps = meets }), route);
    }

    private static TrafficPlan Traffic(string field, DraftTraffic t, IReadOnlyList<RoadPath> roads, RoadPath route, FieldChecks c)
    {
        IReadOnlyList<Vector3> path;
        bool loop = t.Loop;
        if (t.Road is { } name)
        {
            var road = roads.First(r => r.Spec.Name == name);
            float lane = road.Spec.Width * 0.25f;
            var there = road.Offset(lane);
            if (road.Spec.Closed || !loop) path = there;
            else
            {
                // Out on one side and back on the other.
                var back = road.Offset(-lane);
                back.Reverse();
                path = [.. there, .. back];
            }
        }
        else path = t.Waypoints!;
        float shared = 0f, longest = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            bool on = route.IsWithin(RoadPath.Flat(path[i]), route.Spec.OuterHalfWidth);
            shared = on ? shared + RoadPath.Flat(path[i] - path[i - 1]).Length() : 0f;
            longest = MathF.Max(longest, shared);
        }
        if (longest > SharedStretch) c.Add(field, $"drives {N(longest)} m along the route; traffic on the route is given by from and to along it");
        return new TrafficPlan(path, loop, t.Cars, t.Speed, t.Kinds);
    }

    // Traffic in both lanes of a stretch of the route: checked against everything else on the route.
    private static TrafficPlan OnRoute(string field, DraftTraffic t, RoadSpan stretch, RoadPath route, List<(string Field, RoutePlace Place)> spots,
        List<(string What, RoadSpan Span)> crossings, List<(string Field, RoadSpan Span)> others, FieldChecks c)
    {
        var (from, to) = (stretch.From, stretch.To);
        string named = $"the stretch from {N(from)} to {N(to)} m";
        if (from < TurnRoom) c.Add($"{field}.from", $"{N(from)} is less than {N(TurnRoom)} m along the route; cars turn round on it");
        if (to > route.Length - TurnRoom) c.Add($"{field}.to", $"{N(to)} is less than {N(TurnRoom)} m from the route's end at {N(route.Length)} m; cars turn round on it");
        foreach (var (end, which) in new[] { (from, "from"), (to, "to") })
            foreach (var b in route.Spec.Bridges)
                if (end > b.From - BridgeClearance && end < b.To + BridgeClearance)
                    c.Add($"{field}.{which}", $"{N(end)} is within {N(BridgeClearance)} m of the bridge at {N(b.From)}–{N(b.To)} m; cars turn round on solid ground");
        bool Near(float a, float b) => a < to + StretchClearance && b > from - StretchClearance;
        foreach (var (spot, place) in spots)
            if (Near(place.Along, place.Along))
                c.Add(field, $"{named} comes within {N(StretchClearance)} m of {spot} at {N(place.Along)} m; traffic keeps clear of the start, the stands, the checkpoints and the finish");
        foreach (var (what, span) in crossings)
            if (Near(span.From, span.To))
                c.Add(field, $"{named} comes within {N(StretchClearance)} m of {what} ({N(span.From)}–{N(span.To)} m)");
        foreach (var (other, span) in others)
            if (Near(span.From, span.To))
                c.Add(field, $"{named} comes within {N(StretchClearance)} m of {other}'s ({N(span.From)}–{N(span.To)} m)");
        RouteLayoutChecks.KeepsToLanes(field, stretch, route, route.Spec.Width * 0.25f, c);
        var path = RouteTrafficLoop.Build(route, stretch, route.Spec.Width * 0.25f);
        float round = 0f;
        for (int i = 0; i < path.Count; i++) round += Vector3.Distance(path[i], path[(i + 1) % path.Count]);
        if (round / t.Cars < MinCarSpacing)
            c.Add($"{field}.cars", $"{t.Cars} cars round {named} are {N(round / t.Cars)} m apart; they need {N(MinCarSpacing)} m");
        return new TrafficPlan(path, true, t.Cars, t.Speed, t.Kinds) { Stretch = stretch };
    }

    private static float Angle(float degrees)
    {
        float a = Wrap(degrees);
        return a > 180f ? a - 360f : a;
    }

    private static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }
}
