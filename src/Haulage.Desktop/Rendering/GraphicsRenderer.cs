using System.Runtime.InteropServices;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Which OpenGL renderer draws the window, read once it is open. A software renderer (Mesa's
/// llvmpipe, as under Xvfb) pays for every pixel on the processor, so costly extras stay off there.
/// </summary>
internal static class GraphicsRenderer
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader"];

    private static readonly string[] Libraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The renderer's name, or null when the GL library cannot be asked.</summary>
    public static unsafe string? Name()
    {
        foreach (var library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            return Marshal.PtrToStringUTF8((IntPtr)glGetString(GlRenderer));
        }
        return null;
    }

    /// <summary>True for a renderer known to run on the processor; an unknown one counts as a graphics card.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
