using System.Diagnostics;
using System.Globalization;
using Haulage.Desktop.Rendering;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// Times a run of frames after a warm-up, counts what they allocate on the main thread and
/// averages what they drew. The processor time of all threads is given too: a software renderer
/// spreads a frame over many, and on a busy machine it is steadier than the wall clock. Its
/// buffers are made up front so measuring adds nothing to the frames it measures.
/// </summary>
internal sealed class FrameBench(int frames)
{
    // Three game seconds: the physics settles after the scene loads and trims its tables once it has.
    public const int WarmupFrames = 180;

    private readonly double[] times = new double[frames];
    private int frame;
    private long frameStart;
    private long allocatedAtStart;
    private long allocatedAtEnd;
    private TimeSpan processorAtStart;
    private TimeSpan processorAtEnd;
    private long drawCalls;
    private long vertices;
    private long triangles;
    private long skipped;

    public bool Done => frame >= WarmupFrames + times.Length;

    public void BeginFrame()
    {
        if (frame == WarmupFrames)
        {
            processorAtStart = ProcessorTime();
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame(DrawFigures? figures)
    {
        int measured = frame - WarmupFrames;
        if (measured >= 0 && measured < times.Length)
        {
            times[measured] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            if (measured == times.Length - 1)
            {
                allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
                processorAtEnd = ProcessorTime();
            }
            if (figures is not null)
            {
                drawCalls += figures.DrawCalls;
                vertices += figures.Vertices;
                triangles += figures.Triangles;
                skipped += figures.Skipped;
            }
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
        int n = times.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench frames={n} median_ms={median:0.000} worst_ms={sorted[^1]:0.000} alloc_bytes_per_frame={allocPerFrame} first_frame_ms={firstFrameMs:0} " +
            $"cpu_ms_per_frame={(processorAtEnd - processorAtStart).TotalMilliseconds / n:0.0} draws={drawCalls / n} vertices={vertices / n} triangles={triangles / n} skipped={skipped / n}");
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
