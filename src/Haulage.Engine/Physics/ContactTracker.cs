using Jitter2.Dynamics;

namespace Haulage.Engine.Physics;

/// <summary>
/// Turns Jitter's per-shape-pair contacts into one begin and one end per pair of bodies,
/// queued until the step is over and handed on in body order: Jitter meets new pairs in an
/// order that follows the process's hash seed, and behaviours must not hear of them so.
/// </summary>
internal sealed class ContactTracker
{
    private readonly HashSet<Arbiter> live = new();
    private readonly Dictionary<(int, int), int> pairCounts = new();
    private readonly List<ContactEvent> pending = new();
    private readonly List<ContactEvent> draining = new();

    public readonly record struct ContactEvent(RigidBody A, RigidBody B, bool Began, int Order);

    // By the pair's lower body number, then its higher, then as they came: a pair's begin stays before its end.
    private static readonly Comparison<ContactEvent> InBodyOrder = static (x, y) =>
    {
        var (xLow, xHigh) = Key(x.A, x.B);
        var (yLow, yHigh) = Key(y.A, y.B);
        int c = xLow.CompareTo(yLow);
        if (c == 0) c = xHigh.CompareTo(yHigh);
        return c != 0 ? c : x.Order.CompareTo(y.Order);
    };

    private int queued;

    public void Begin(Arbiter arbiter)
    {
        if (!live.Add(arbiter)) return;
        var key = Key(arbiter);
        int n = pairCounts.GetValueOrDefault(key) + 1;
        pairCounts[key] = n;
        if (n == 1) pending.Add(new ContactEvent(arbiter.Body1, arbiter.Body2, true, queued++));
    }

    public void End(Arbiter arbiter)
    {
        if (!live.Remove(arbiter)) return;
        var key = Key(arbiter);
        if (!pairCounts.TryGetValue(key, out int n)) return;
        if (n <= 1)
        {
            pairCounts.Remove(key);
            pending.Add(new ContactEvent(arbiter.Body1, arbiter.Body2, false, queued++));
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
        queued = 0;
        draining.Sort(InBodyOrder);
        return draining;
    }

    private static (int, int) Key(Arbiter a) => Key(a.Body1, a.Body2);

    private static (int, int) Key(RigidBody a, RigidBody b)
    {
        int x = ((PhysicsBody)a.Tag!).Id, y = ((PhysicsBody)b.Tag!).Id;
        return x < y ? (x, y) : (y, x);
    }
}
