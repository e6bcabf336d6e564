using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using Haulage.Game.Platform;

namespace Haulage.Game.Tests.Traffic;

/// <summary>
/// Watches a run's traffic frame by frame: every time a car stops or drives on, with the log lines
/// written in that frame; every knock between the player's truck and a car; the largest roll any
/// car shows after a frame.
/// </summary>
internal sealed class TrafficWatch(HeadlessHost host)
{
    public sealed record Change(SceneObject Car, bool Stopped, double Time, IReadOnlyList<string> Lines);

    private readonly Dictionary<SceneObject, bool> paused = new();
    private int linesSeen;

    public List<Change> Changes { get; } = new();

    public List<string> Knocks { get; } = new();

    public float LargestRoll { get; private set; }

    /// <summary>The cars with a traffic controller, found once they exist.</summary>
    public List<SceneObject> Cars { get; } = new();

    public void Step()
    {
        var rt = host.Runtime;
        if (rt.FindWithTag("Player") is { } truck && truck.GetComponent<KnockRecorder>() is null)
            truck.AddComponent<KnockRecorder>(k => k.Knocks = Knocks);
        if (Cars.Count == 0)
            foreach (var root in rt.RootObjects) Cars.AddRange(root.GetComponentsInChildren<traficcontroler>().Select(c => c.SceneObject));
        var lines = host.LogLines.Lines;
        var fresh = lines.Skip(linesSeen).ToList();
        linesSeen = lines.Count;
        foreach (var car in Cars)
        {
            if (!car.Exists()) continue;
            bool now = car.GetComponent<IPathFollower>()!.IsPaused;
            if (now != paused.GetValueOrDefault(car)) Changes.Add(new Change(car, now, host.GameTime, fresh));
            paused[car] = now;
            float roll = car.Transform.EulerAngles.Z;
            LargestRoll = MathF.Max(LargestRoll, MathF.Min(roll, 360f - roll));
        }
    }

    /// <summary>Cars the truck's nearness stopped ("Yes Enter in trafic") that later drove on again as it left ("exit").</summary>
    public List<SceneObject> StoppedForTheTruckAndWentOn() =>
        Cars.Where(car =>
        {
            var own = Changes.Where(c => c.Car == car).ToList();
            int stop = own.FindIndex(c => c.Stopped && c.Lines.Contains("Yes Enter in trafic"));
            return stop >= 0 && own.Skip(stop + 1).Any(c => !c.Stopped && c.Lines.Contains("exit"));
        }).ToList();

    private sealed class KnockRecorder : Behaviour
    {
        public List<string> Knocks = null!;

        protected override void OnCollisionEnter(Collision collision)
        {
            for (var o = collision.SceneObject; o is not null; o = o.Parent)
                if (o.Tag == "trafic")
                {
                    Knocks.Add($"{Time.Time:0.00} s: {o.Name}");
                    return;
                }
        }
    }
}
