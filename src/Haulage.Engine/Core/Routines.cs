/*
 * Keeps the started routines in one list and advances each when its wait is over. Start runs a
 * body at once up to its first yield; later steps come from RunDue and RunEndOfFrame, which share
 * Run. Stopping only flags a routine, and the sweep at the end of a pass removes it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Haulage.Engine.Core;

/// <summary>Runs the stepwise routines of all behaviours.</summary>
internal sealed class Routines
{
    /// <summary>
    /// Failed lookups are cached as null too, so a wrong name costs reflection once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameRuntime runtime;
    private readonly List<Routine> running = new();
    private Routine[] buffer = new Routine[32];

    public Routines(GameRuntime runtime) => this.runtime = runtime;

    public int RunningCount => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (!owner.Exists || !owner.SceneObject.ActiveInHierarchy)
        {
            runtime.Log.Write($"Routine '{name ?? "routine"}' not started: {owner.SceneObject.Name} is inactive");
            // Returned finished, so a routine that yields it goes on instead of waiting for ever.
            r.Stop();
            return r;
        }
        // Listed before its first step, so the body can already be stopped by name or StopAll.
        running.Add(r);
        r.Step(runtime);
        return r;
    }

    public Routine? StartByName(Behaviour owner, string name)
    {
        var m = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            runtime.Log.Write($"StartCoroutine: {owner.GetType().Name} has no routine '{name}'");
            return null;
        }
        return Start(owner, (IEnumerator)m.Invoke(owner, null)!, name);
    }

    public void Stop(Behaviour owner, string name)
    {
        foreach (var r in running)
            if (r.Owner == owner && r.Name == name) r.Stop();
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes routines whose wait is over (all but end-of-frame waits).</summary>
    public void RunDue() => Run(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        int n = running.Count;
        if (n == 0) return;
        // With 33 running and room for 32, this grows to 64.
        if (buffer.Length < n) buffer = new Routine[Math.Max(n, buffer.Length * 2)];
        // A step may start routines and grow the list, so the pass walks a copy; newcomers wait
        // for a later pass.
        running.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var r = buffer[i];
            if (r.IsFinished) continue;
            bool ready = endOfFrame ? r.WaitsForEndOfFrame : r.IsReady(runtime);
            if (ready) r.Step(runtime);
        }
        // Keeps the buffer from holding finished routines in memory.
        Array.Clear(buffer, 0, n);
        running.RemoveAll(static r => r.IsFinished);
    }
}
