using System.Diagnostics;
using System.Globalization;
using Haulage.Desktop.Rendering;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// Times a run of frames after a warm-up, counts what they allocate on the main thread and
/// averages what they drew and where the main thread's time went (the game's update, sending the
/// scene and the UI, showing the frame). The processor time of all threads is given too: a software renderer
/// spreads a frame over many, and on a busy machine it is steadier than the wall clock; the main
/// thread's alone is the serial part of a frame. Its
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
    // Frames that allocated at all: steady play should have none, so what the average shows is events.
    private long allocatedAtFrameStart;
    private int framesAllocating;
    private TimeSpan processorAtStart;
    private TimeSpan processorAtEnd;
    private long mainThreadAtStart;
    private long mainThreadAtEnd;
    private long drawCalls;
    private long vertices;
    private long triangles;
    private long skipped;
    private long shadows;
    private double updateMs, sceneMs, uiMs, swapMs, lastUpdateMs;

    public bool Done => frame >= WarmupFrames + times.Length;

    public void BeginFrame()
    {
        if (frame == WarmupFrames)
        {
            processorAtStart = ProcessorTime();
            mainThreadAtStart = MainThreadNanoseconds();
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        frameStart = Stopwatch.GetTimestamp();
        allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The game's update of this frame ended now; it began at the given timestamp.</summary>
    public void Updated(long start) => lastUpdateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    public void EndFrame(DrawFigures? figures)
    {
        int measured = frame - WarmupFrames;
        if (measured >= 0 && measured < times.Length)
        {
            times[measured] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != allocatedAtFrameStart) framesAllocating++;
            if (measured == times.Length - 1)
            {
                allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
                processorAtEnd = ProcessorTime();
                mainThreadAtEnd = MainThreadNanoseconds();
            }
            updateMs += lastUpdateMs;
            if (figures is not null)
            {
                sceneMs += figures.SceneMs;
                uiMs += figures.UiMs;
                swapMs += figures.SwapMs;
                drawCalls += figures.DrawCalls;
                vertices += figures.Vertices;
                triangles += figures.Triangles;
                skipped += figures.Skipped;
                shadows += figures.Shadows;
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
            $"bench frames={n} median_ms={median:0.000} worst_ms={sorted[^1]:0.000} alloc_bytes_per_frame={allocPerFrame} frames_allocating={framesAllocating} first_frame_ms={firstFrameMs:0} " +
            $"cpu_ms_per_frame={(processorAtEnd - processorAtStart).TotalMilliseconds / n:0.0} main_thread_cpu_ms_per_frame={(mainThreadAtEnd - mainThreadAtStart) / 1e6 / n:0.00} draws={drawCalls / n} vertices={vertices / n} triangles={triangles / n} skipped={skipped / n} shadows={shadows / n} " +
            $"update_ms={updateMs / n:0.00} scene_ms={sceneMs / n:0.00} ui_ms={uiMs / n:0.00} swap_ms={swapMs / n:0.00}");
    }

    // The main thread's own processor time in nanoseconds, which a busy machine hardly changes,
    // unlike the wall clock; 0 where the system does not say (then the figure reads 0).
    private static long MainThreadNanoseconds()
    {
        try
        {
            string line = File.ReadAllText("/proc/thread-self/schedstat");
            return long.Parse(line.AsSpan(0, line.IndexOf(' ')), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            return 0;
        }
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
