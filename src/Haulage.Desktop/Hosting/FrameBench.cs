using System.Diagnostics;
using System.Globalization;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// Times a run of frames after a warm-up and counts what they allocate on the main thread.
/// Its buffers are made up front so measuring adds nothing to the frames it measures.
/// </summary>
internal sealed class FrameBench(int frames)
{
    public const int WarmupFrames = 60;

    private readonly double[] times = new double[frames];
    private int frame;
    private long frameStart;
    private long allocatedAtStart;
    private long allocatedAtEnd;

    public bool Done => frame >= WarmupFrames + times.Length;

    public void BeginFrame()
    {
        if (frame == WarmupFrames) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        int measured = frame - WarmupFrames;
        if (measured >= 0 && measured < times.Length)
        {
            times[measured] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            if (measured == times.Length - 1) allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        }
        frame++;
    }

    public string Report(double firstFrameMs)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double median = sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        long allocPerFrame = (allocatedAtEnd - allocatedAtStart) / times.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench frames={times.Length} median_ms={median:0.000} worst_ms={sorted[^1]:0.000} alloc_bytes_per_frame={allocPerFrame} first_frame_ms={firstFrameMs:0}");
    }
}
