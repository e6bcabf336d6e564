using System.Numerics;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads in raylib's batch: one texture per emitter, fading in and
/// out over each particle's life. A soft round dot stands in when the emitter has no texture.
/// </summary>
internal sealed class ParticleRenderer
{
    private readonly TextureCache textures;
    private readonly TextureData dot = MakeDot(32);

    public ParticleRenderer(TextureCache textures) => this.textures = textures;

    /// <summary>Draws inside the 3D pass; right and up are the camera's, in GL space.</summary>
    public void Draw(List<ParticleEmitter> emitters, Vector3 right, Vector3 up)
    {
        if (emitters.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var texture = textures.Get(emitter.Texture ?? dot);
            var color = emitter.Color;
            float half = emitter.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (!p.Alive) continue;
                Rlgl.CheckRenderBatchLimit(4);
                var c = color.WithAlpha(color.A * Fade(p.Age, p.Lifetime)).ToRaylib();
                var at = ViewMath.ToGl(p.Position);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(at - r + u, 0, 0);
                Vertex(at - r - u, 0, 1);
                Vertex(at + r - u, 1, 1);
                Vertex(at + r + u, 1, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    // Quick in over the first tenth of life, slow out over the last third.
    private static float Fade(float age, float lifetime)
    {
        if (lifetime <= 0f) return 0f;
        float t = age / lifetime;
        return Math.Clamp(MathF.Min(t * 10f, (1f - t) * 3f), 0f, 1f);
    }

    private static TextureData MakeDot(int size)
    {
        var dot = new TextureData("particle-dot", size, size) { Repeat = false };
        float mid = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - mid) * (x - mid) + (y - mid) * (y - mid)) / mid;
                float a = Math.Clamp(1f - d, 0f, 1f);
                dot.SetPixel(x, y, new Engine.Rendering.Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        return dot;
    }
}
