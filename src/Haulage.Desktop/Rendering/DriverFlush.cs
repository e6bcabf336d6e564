using System.Runtime.InteropServices;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Hands the driver what a frame has sent so far, every so many triangles. A software renderer
/// only starts filling pixels on its other cores once it is handed a batch; without this the
/// main thread sends the whole scene while those cores wait, and then waits for them in turn.
/// Where GL's flush cannot be found, it does nothing.
/// </summary>
internal sealed class DriverFlush
{
    /// <summary>A level frame sends about 90k triangles: four or five batches overlap best (12k to 45k measured alike).</summary>
    public const long SoftwareBatchTriangles = 20_000;

    private readonly nint flush;
    private readonly long every;
    private long sinceFlush;

    public DriverFlush(long everyTriangles)
    {
        every = everyTriangles;
        if (every > 0) flush = FindFlush();
    }

    public void Drawn(int triangles)
    {
        if (flush == 0) return;
        sinceFlush += triangles;
        if (sinceFlush < every) return;
        sinceFlush = 0;
        Call();
    }

    private unsafe void Call() => ((delegate* unmanaged<void>)flush)();

    private static nint FindFlush()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var address) ? address : 0;
    }
}
