using System.Numerics;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Draws every shadow caster's soft patch on what lies below it, all in one batch of quads: a
/// software renderer pays per draw and per vertex, and four vertices a vehicle are next to nothing.
/// Casters far from the eye are left out, where a patch would be a few pixels.
/// </summary>
internal sealed class ContactShadowRenderer : IDisposable
{
    public const float Reach = 120f;
    private const int Size = 64;

    private readonly Texture2D blob = MakeBlob();

    /// <summary>Draws inside the 3D pass, after the opaque meshes; returns how many patches it laid.</summary>
    public int Draw(List<ShadowCaster> casters, PhysicsWorld physics, Vector3 eye)
    {
        int laid = 0;
        for (int i = 0; i < casters.Count; i++)
        {
            var caster = casters[i];
            if (Vector3.DistanceSquared(caster.Transform.Position, eye) > Reach * Reach) continue;
            if (!caster.Place(physics, out var shadow)) continue;
            if (laid++ == 0) Begin();
            Rlgl.Color4f(0f, 0f, 0f, shadow.Strength);
            Vertex(shadow.A, 0f, 0f);
            Vertex(shadow.B, 1f, 0f);
            Vertex(shadow.C, 1f, 1f);
            Vertex(shadow.D, 0f, 1f);
        }
        if (laid > 0) End();
        return laid;
    }

    public void Dispose() => Raylib.UnloadTexture(blob);

    private void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 at, float u, float v)
    {
        var gl = ViewMath.ToGl(at);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

    // A rounded box whose edge fades out: dark across the middle as under a car's body, soft round it.
    private static unsafe Texture2D MakeBlob()
    {
        var image = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = MathF.Abs((x + 0.5f) / Size * 2f - 1f), dy = MathF.Abs((y + 0.5f) / Size * 2f - 1f);
                // Full across the middle seven tenths (the body's own outline), then rounded and faded to the edge.
                float qx = MathF.Max(dx - 0.7f, 0f), qy = MathF.Max(dy - 0.7f, 0f);
                float t = Math.Clamp(1f - MathF.Sqrt(qx * qx + qy * qy) / 0.3f, 0f, 1f);
                pixels[y * Size + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(t * t * (3f - 2f * t) * 255f));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
