using Jitter2.Dynamics;

namespace Haulage.Engine.Physics;

/// <summary>
/// Turns Jitter's per-shape-pair contacts into one begin and one end per pair of bodies,
/// queued until the step is over.
/// </summary>
internal sealed class ContactTracker
{
    private readonly HashSet<Arbiter> live = new();
    private readonly Dictionary<(int, int), int> pairCounts = new();
    private readonly List<ContactEvent> pending = new();
    private readonly List<ContactEvent> draining = new();

    public readonly record struct ContactEvent(RigidBody A, RigidBody B, bool Began);

    public void Begin(Arbiter arbiter)
    {
        if (!live.Add(arbiter)) return;
        var key = Key(arbiter);
        int n = pairCounts.GetValueOrDefault(key) + 1;
        pairCounts[key] = n;
        if (n == 1) pending.Add(new ContactEvent(arbiter.Body1, arbiter.Body2, true));
    }

    public void End(Arbiter arbiter)
    {
        if (!live.Remove(arbiter)) return;
        var key = Key(arbiter);
        if (!pairCounts.TryGetValue(key, out int n)) return;
        if (n <= 1)
        {
            pairCounts.Remove(key);
            pending.Add(new ContactEvent(arbiter.Body1, arbiter.Body2, false));
        }
        else pairCounts[key] = n - 1;
    }

    /// <summary>Drops everything about a body leaving the world, without end events.</summary>
    public void Forget(PhysicsBody body)
    {
        live.RemoveWhere(a => a.Body1 == body.J || a.Body2 == body.J);
        var stale = new List<(int, int)>();
        foreach (var key in pairCounts.Keys)
            if (key.Item1 == body.Id || key.Item2 == body.Id) stale.Add(key);
        foreach (var key in stale) pairCounts.Remove(key);
        pending.RemoveAll(e => e.A == body.J || e.B == body.J);
    }

    /// <summary>The events of the last step; valid until the next call.</summary>
    public List<ContactEvent> Drain()
    {
        draining.Clear();
        draining.AddRange(pending);
        pending.Clear();
        return draining;
    }

    private static (int, int) Key(Arbiter a)
    {
        int x = ((PhysicsBody)a.Body1.Tag!).Id, y = ((PhysicsBody)a.Body2.Tag!).Id;
        return x < y ? (x, y) : (y, x);
    }
}
