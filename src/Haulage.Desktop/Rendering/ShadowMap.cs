using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The depth of everything near the camera as the sun sees it, for the lit shader to tell which
/// points the sun does not reach. One square map over an area ahead of the camera, looked at
/// straight along the sun; its texels are a few centimetres, enough for a truck's wheels.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;
    /// <summary>Metres across the area the map covers.</summary>
    public const float Area = 70f;
    private const float SunDistance = 120f;

    private readonly uint framebuffer;
    private readonly uint depth;

    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Works = Rlgl.FramebufferComplete(framebuffer);
    }

    /// <summary>False where the driver cannot render depth alone; shadows then fall back to patches.</summary>
    public bool Works { get; }

    /// <summary>The depth texture, to bind for sampling.</summary>
    public Texture2D Depth => new() { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>From GL world space to the map's clip space (System.Numerics order).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>
    /// Aims the map at a centre in GL space from the sun. The centre moves in whole texels as the
    /// sun sees it, so shadow edges keep still while the camera glides.
    /// </summary>
    public void Aim(Vector3 centreGl, Vector3 towardsLightGl)
    {
        var up = MathF.Abs(towardsLightGl.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, -towardsLightGl, up);
        var inLight = Vector3.Transform(centreGl, look);
        float texel = Area / Size;
        inLight = new Vector3(MathF.Round(inLight.X / texel) * texel, MathF.Round(inLight.Y / texel) * texel, inLight.Z);
        Matrix4x4.Invert(look, out var fromLight);
        var centre = Vector3.Transform(inLight, fromLight);
        View = Matrix4x4.CreateLookAt(centre + towardsLightGl * SunDistance, centre, up);
        Projection = Matrix4x4.CreateOrthographic(Area, Area, 1f, SunDistance * 2f);
        LightViewProjection = View * Projection;
    }

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    // Unloading the framebuffer deletes the depth texture attached to it.
    public void Dispose() => Rlgl.UnloadFramebuffer(framebuffer);
}
