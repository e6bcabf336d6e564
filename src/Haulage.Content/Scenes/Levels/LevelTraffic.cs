using System.Numerics;
using Haulage.Content.Scenes.ProvingGround;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// A level's traffic: the cars of each path spread evenly along it, and a barrier post with a
/// stop zone before every place a path crosses the route, in each direction the cars cross it,
/// so cars wait at the line while the truck is near. Traffic on stretches of the route itself is
/// built by <see cref="RouteTraffic"/>.
/// </summary>
public static class LevelTraffic
{
    /// <summary>How far from the car's line the barrier post stands, past a lane's half width.</summary>
    internal const float PathHalfWidth = 3f;

    /// <summary>Builds the traffic; returns where the barrier posts stand, for the props to keep clear of.</summary>
    public static List<Vector2> Build(GameRuntime rt, SceneObject parent, LevelPlan plan)
    {
        var posts = new List<Vector2>();
        int variant = plan.Number;
        for (int p = 0; p < plan.Traffic.Count; p++)
        {
            var t = plan.Traffic[p];
            if (t.Stretch is not null)
            {
                RouteTraffic.Build(rt, parent, plan, t, ref variant);
                continue;
            }
            var path = t.Path.ToArray();
            var line = Line(t.Path, t.Loop);
            // A car driven end to end and back takes twice the path's length to come round.
            float round = t.Loop ? line.Length : 2f * line.Length;
            for (int i = 0; i < t.Cars; i++)
                Place(rt, t.Kinds[i % t.Kinds.Count], variant++, path, t.Speed, round * i / t.Cars, t.Loop).SetParent(parent);
            Crossings(rt, parent, plan.Route, line, posts);
            if (!t.Loop) Crossings(rt, parent, plan.Route, Line(t.Path.Reverse().ToList(), false), posts);
        }
        return posts;
    }

    /// <summary>Where the barrier posts will stand, the same places <see cref="Build"/> puts them, without building anything.</summary>
    public static List<Vector2> Posts(LevelPlan plan)
    {
        var posts = new List<Vector2>();
        foreach (var t in plan.Traffic)
        {
            if (t.Stretch is not null) continue;
            Spots(plan.Route, Line(t.Path, t.Loop), posts);
            if (!t.Loop) Spots(plan.Route, Line(t.Path.Reverse().ToList(), false), posts);
        }
        return posts;
    }

    private static void Spots(RoadPath route, RoadPath line, List<Vector2> posts) =>
        posts.AddRange(CrossingPosts.Spots(line, route, Meets(line, route)));

    private static IReadOnlyList<RoadSpan> Meets(RoadPath line, RoadPath route) => RoadSpans.Near(line, route, route.Spec.OuterHalfWidth + 0.4f);

    private static void Crossings(GameRuntime rt, SceneObject parent, RoadPath route, RoadPath line, List<Vector2> posts)
    {
        foreach (var guard in CrossingPosts.Build(rt, line, route, Meets(line, route), lane: 0f))
        {
            guard.SceneObject.SetParent(parent);
            posts.Add(RoadPath.Flat(guard.Transform.Position));
        }
    }

    /// <summary>The cars' own line as a narrow road, so the crossing posts can be put beside it.</summary>
    internal static RoadPath Line(IReadOnlyList<Vector3> path, bool loop) =>
        new(new RoadSpec("Traffic line", path, PathHalfWidth * 2f) { Closed = loop, CentreLine = false });

    /// <summary>One vehicle of a kind in a paint variant, placed on its path.</summary>
    internal static SceneObject Place(GameRuntime rt, TrafficKind kind, int variant, Vector3[] path, float speed, float startOffset, bool loop) =>
        TrafficCars.Place(rt, TrafficCars.Of(kind, variant), path, speed, startOffset, loop);
}
