using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Haulage.Desktop.Tests;

/// <summary>
/// Runs window work on one thread kept for the whole test run: GLFW crashes when a process
/// opens its windows from different threads, and the test runner moves tests between threads.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = new();

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var item in Work.GetConsumingEnumerable()) item();
        }) { IsBackground = true, Name = "Test windows" };
        thread.Start();
    }

    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }
}
