using System.Runtime.InteropServices;

namespace Haulage.Desktop.Platform;

/// <summary>
/// Keeps the C heap from giving memory back to the system between frames. A software renderer
/// allocates and frees megabytes of vertex and bin data on every frame; by default glibc hands the
/// freed top of the heap back each time and the next frame pays again for fresh zeroed pages,
/// a quarter of the main thread's time. Off glibc this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Only memory above this much free at the top goes back; grow in large steps; blocks
            // up to the largest a frame asks for come from the heap, so they are reused too.
            mallopt(TrimThreshold, 512 << 20);
            mallopt(TopPad, 64 << 20);
            mallopt(MmapThreshold, 32 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
