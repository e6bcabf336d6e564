using RlColor = Raylib_cs.Color;

namespace Haulage.Desktop.Rendering;

internal static class ColorConvert
{
    /// <summary>Clamped to 0..255, so brightening tints saturate instead of wrapping.</summary>
    public static RlColor ToRaylib(this Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
