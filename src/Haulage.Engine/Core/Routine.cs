using System.Collections;

namespace Haulage.Engine.Core;

/// <summary>
/// A stepwise routine: an iterator that yields waits. Yield null for one frame, a
/// <see cref="WaitForSeconds"/>, a <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
/// an <see cref="IAsyncOperation"/> or another routine.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator body;
    private object? wait;
    private double resumeAt;
    private long yieldedFrame;

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        this.body = body;
        Name = name;
    }

    public Behaviour Owner { get; }

    /// <summary>The operation name it was started by, if any.</summary>
    public string? Name { get; }

    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal bool WaitsForEndOfFrame => wait is WaitForEndOfFrame;

    internal bool IsReady(GameRuntime runtime)
    {
        if (IsFinished) return false;
        if (runtime.Clock.FrameCount <= yieldedFrame && wait is not WaitForEndOfFrame) return false;
        return wait switch
        {
            null => true,
            WaitForSeconds => runtime.Clock.Time + 1e-7 >= resumeAt,
            WaitForSecondsRealtime => runtime.Clock.UnscaledTime + 1e-7 >= resumeAt,
            WaitForEndOfFrame => false,
            WaitUntil w => w.Condition(),
            IAsyncOperation op => op.IsDone,
            Routine inner => inner.IsFinished,
            _ => true,
        };
    }

    /// <summary>Advances to the next wait; false once the body has ended.</summary>
    internal void Step(GameRuntime runtime)
    {
        if (IsFinished) return;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception e)
        {
            IsFinished = true;
            runtime.ReportException(Owner, Name ?? "routine", e);
            return;
        }
        if (!more) { IsFinished = true; return; }
        wait = body.Current;
        yieldedFrame = runtime.Clock.FrameCount;
        if (wait is WaitForSeconds s) resumeAt = runtime.Clock.Time + s.Seconds;
        else if (wait is WaitForSecondsRealtime r) resumeAt = runtime.Clock.UnscaledTime + r.Seconds;
    }
}
