/*
 * Keeps a list of parameterless methods to call on behaviours once game time reaches their due
 * time. Add resolves the name by reflection and stores an entry; the frame loop calls RunDue after
 * the updates, which moves due entries to a second list and invokes them from there. Lifecycle
 * cancels a behaviour's entries when it is removed, but not when it is merely disabled or
 * deactivated.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Haulage.Engine.Core;

/// <summary>
/// Operations invoked by name after a delay in game time. Calls due in the same frame run in
/// the order they were registered.
/// </summary>
internal sealed class DelayedCalls
{
    // Guards against a fixed-step clock landing a hair short of an exact due time.
    private const double Epsilon = 1e-7;

    /// <summary>
    /// Shared by all runtimes; a failed lookup is cached as null too, so a wrong name is searched
    /// for only once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameRuntime runtime;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();

    public DelayedCalls(GameRuntime runtime) => this.runtime = runtime;

    public int PendingCount => entries.Count;

    public void Add(Behaviour owner, string operation, float delay)
    {
        var method = Resolve(owner.GetType(), operation);
        if (method is null)
        {
            runtime.Log.Write($"Invoke: {owner.GetType().Name} has no public operation '{operation}'");
            return;
        }
        // A negative delay counts as zero: at time 10, a delay of 2 is due at 12 and a delay of -1
        // at 10.
        entries.Add(new Entry(owner, operation, method, runtime.Clock.Time + Math.Max(0f, delay), runtime.Clock.FrameCount));
    }

    public void Cancel(Behaviour owner, string? operation)
    {
        // Walks backwards so that RemoveAt doesn't shift an unvisited entry past the index. A null
        // operation matches all of the owner's entries.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Owner != owner || (operation is not null && e.Name != operation)) continue;
            e.Cancelled = true;
            entries.RemoveAt(i);
        }
    }

    public bool IsPending(Behaviour owner, string operation)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Owner == owner && entries[i].Name == operation) return true;
        return false;
    }

    /// <summary>Runs what is due, in registration order; calls added meanwhile wait for a later frame.</summary>
    public void RunDue()
    {
        double now = runtime.Clock.Time + Epsilon;
        long frame = runtime.Clock.FrameCount;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // An entry added in frame 10 runs in frame 11 at the earliest, even with no delay.
            if (e.Due > now || e.AddedFrame >= frame) continue;
            e.Taken = true;
            due.Add(e);
        }
        if (due.Count == 0) return;
        // Taken entries leave the list before any method runs, so invoked methods can add or
        // cancel calls without disturbing the loop below.
        entries.RemoveAll(static e => e.Taken);
        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Cancelled || !e.Owner.Exists) continue;
            try { e.Method.Invoke(e.Owner, null); }
            catch (TargetInvocationException ex) { runtime.ReportException(e.Owner, e.Name, ex.InnerException ?? ex); }
        }
        due.Clear();
    }

    private static MethodInfo? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
        key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes));

    private sealed class Entry(Behaviour owner, string name, MethodInfo method, double due, long addedFrame)
    {
        public Behaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public MethodInfo Method { get; } = method;
        public double Due { get; } = due;
        public long AddedFrame { get; } = addedFrame;
        public bool Cancelled { get; set; }
        public bool Taken { get; set; }
    }
}
