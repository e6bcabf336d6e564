using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Smooths the jagged edges of the 3D picture after it is drawn (fast approximate antialiasing):
/// the scene goes into an off-screen picture, then one pass blends each pixel that sits on a
/// contrasting edge along that edge. It stands in for multisampling, which the window no longer
/// asks for: a software renderer spends more on that than on the rest of the frame, so there the
/// scene renderer leaves both out.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 uv) { return texture(texture0, uv).rgb; }

        void main() {
            vec2 uv = fragTexCoord;
            vec3 middle = at(uv);
            float m = luma(middle);
            float nw = luma(at(uv + vec2(-texel.x, -texel.y)));
            float ne = luma(at(uv + vec2(texel.x, -texel.y)));
            float sw = luma(at(uv + vec2(-texel.x, texel.y)));
            float se = luma(at(uv + vec2(texel.x, texel.y)));
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            // Flat areas keep their pixel; only edges pay for the blend.
            if (hi - lo < max(0.04, hi * 0.125)) { finalColor = vec4(middle, 1.0); return; }
            vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * texel;
            vec3 inner = 0.5 * (at(uv - dir * (1.0 / 6.0)) + at(uv + dir * (1.0 / 6.0)));
            vec3 outer = inner * 0.5 + 0.25 * (at(uv - dir * 0.5) + at(uv + dir * 0.5));
            float l = luma(outer);
            finalColor = vec4(l < lo || l > hi ? inner : outer, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texelLoc;
    private RenderTexture2D target;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        texelLoc = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Sends what follows into the off-screen picture, made anew when the window's size changes.</summary>
    public void Begin(int width, int height)
    {
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Puts the smoothed picture on the screen.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        float w = target.Texture.Width, h = target.Texture.Height;
        Raylib.SetShaderValue(shader, texelLoc, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        // Off-screen pictures are stored bottom row first.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
    }
}
