using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// Watches the cars that share stretches of the route: how far any of them strays from the
/// middle of its lane while it drives the stretch (not while it turns round past an end).
/// </summary>
internal sealed class RouteLaneWatch(LevelPlan plan, SceneObject levelContent)
{
    private List<(SceneObject Car, float From, float To)>? cars;

    /// <summary>Most metres a car was off its lane's middle, and where along the route.</summary>
    public (float Metres, float Along, string Car) Worst { get; private set; }

    public void Step()
    {
        cars ??= Cars();
        foreach (var (car, from, to) in cars)
        {
            if (!car.Exists()) continue;
            var p = car.Transform.Position;
            var (along, _, _) = plan.Route.Nearest(new Vector2(p.X, p.Z));
            if (along < from + 1f || along > to - 1f) continue;
            var f = plan.Route.FrameAt(along);
            float off = MathF.Abs(MathF.Abs(Vector3.Dot(p - f.Centre, f.Right)) - plan.Lane);
            if (off > Worst.Metres) Worst = (off, along, car.Name);
        }
    }

    // The groups are built in the order of the plan's stretches.
    private List<(SceneObject, float, float)> Cars()
    {
        var stretches = plan.Traffic.Where(t => t.Stretch is not null).Select(t => t.Stretch!.Value).ToList();
        var groups = Descendants(levelContent).Where(o => o.Name.StartsWith("Route traffic", StringComparison.Ordinal)).ToList();
        var found = new List<(SceneObject, float, float)>();
        for (int s = 0; s < Math.Min(stretches.Count, groups.Count); s++)
            foreach (var car in groups[s].Children.Where(c => c.Tag == "trafic"))
                found.Add((car, stretches[s].From, stretches[s].To));
        return found;
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));
}
