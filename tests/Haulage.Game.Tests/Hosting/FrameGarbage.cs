using Haulage.Engine.Hosting;

namespace Haulage.Game.Tests.Hosting;

/// <summary>
/// Checks that steady frames make no garbage. Garbage from the game recurs frame after frame or
/// change after change; one frame alone may carry the runtime's own lazily made tables, so a
/// single allocating frame is let through and named in the message if anything fails.
/// </summary>
internal static class FrameGarbage
{
    public static void AssertNoneAcross(HeadlessHost host, int frames)
    {
        var allocating = new List<(int Frame, long Bytes)>(frames);
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add((i, bytes));
        }
        Assert.True(allocating.Count <= 1,
            $"{allocating.Count} of {frames} frames allocated: {string.Join(", ", allocating.Select(a => $"frame {a.Frame}: {a.Bytes} B"))}");
    }
}
