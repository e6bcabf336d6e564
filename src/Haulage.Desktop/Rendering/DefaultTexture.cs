/*
 * Wraps the texture id rlgl already holds, so nothing is loaded here and callers must not unload
 * it.
 */
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

internal static class DefaultTexture
{
    /// <summary>raylib's 1×1 white texture, for untextured surfaces.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
