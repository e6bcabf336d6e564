using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The procedural sky in two passes. Its soft parts (a zenith–horizon–ground gradient or a painted
/// panorama, the sun's glow and a drifting cloud layer) are worked out from a view ray per pixel of
/// a picture a quarter of the window's width and height, before the scene: a software renderer
/// shades a sixteenth of the pixels. After the opaque scene that picture is stretched over what is
/// left of the screen at the far plane, so the depth test skips every covered pixel, and the sun's
/// sharp disc is drawn at full size over it, on a square round the sun alone.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    /// <summary>The soft sky is worked out at this fraction of the window's width and height.</summary>
    public const int Reduction = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 screenUv;
        void main() {
            screenUv = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // A view ray in game space (no mirroring) for a point on the screen.
    private const string RayFunction = """
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        // x tan(fov/2)·aspect, y tan(fov/2), z 1 with a panorama, w time
        uniform vec4 lens;
        vec3 ray(vec2 screenUv) {
            vec2 ndc = vec2(screenUv.x * 2.0 - 1.0, 1.0 - screenUv.y * 2.0);
            return normalize(camForward + ndc.x * lens.x * camRight + ndc.y * lens.y * camUp);
        }
        """;

    private const string SoftSource = """
        #version 330
        in vec2 screenUv;
        uniform sampler2D texture0;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        // x cos of the disc radius, y cloud cover
        uniform vec2 sunCloud;
        uniform vec3 cloudColor;
        out vec4 finalColor;
        """ + RayFunction + """

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p) {
            vec2 i = floor(p); vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }

        void main() {
            vec3 dir = ray(screenUv);
            vec3 col;
            if (lens.z > 0.5) {
                vec2 pano = vec2(atan(dir.x, dir.z) / 6.2831853 + 0.5, acos(clamp(dir.y, -1.0, 1.0)) / 3.1415927);
                col = textureLod(texture0, pano, 0.0).rgb;
            } else if (dir.y >= 0.0) {
                col = mix(horizon, zenith, pow(dir.y, 0.6));
            } else {
                col = mix(horizon, ground, pow(min(-dir.y * 4.0, 1.0), 0.5));
            }
            float toSun = dot(dir, sunDir);
            float glow = pow(max(toSun, 0.0), 400.0) * 0.35 + pow(max(toSun, 0.0), 16.0) * 0.12;
            col += sunColor * glow;
            if (dir.y > 0.0 && sunCloud.y > 0.0) {
                vec2 p = dir.xz / (dir.y + 0.12) * 1.5 + vec2(lens.w * 0.01, lens.w * 0.004);
                float n = noise(p) * 0.55 + noise(p * 2.3) * 0.3 + noise(p * 5.1) * 0.15;
                float cover = smoothstep(1.0 - sunCloud.y, 1.15 - sunCloud.y * 0.6, n) * smoothstep(0.0, 0.2, dir.y);
                vec3 lit = cloudColor * (0.82 + 0.18 * max(toSun, 0.0));
                col = mix(col, lit, cover * 0.9);
                // The disc drawn over it later shows only as much as the clouds leave of it.
                finalColor = vec4(col, 1.0 - cover * 0.9);
                return;
            }
            finalColor = vec4(col, 1.0);
        }
        """;

    // The soft sky picture is stored bottom row first.
    private const string StretchSource = """
        #version 330
        in vec2 screenUv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, vec2(screenUv.x, 1.0 - screenUv.y)).rgb, 1.0); }
        """;

    private const string DiscSource = """
        #version 330
        in vec2 screenUv;
        uniform sampler2D texture0;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec2 sunCloud;
        out vec4 finalColor;
        """ + RayFunction + """

        void main() {
            float clear = texture(texture0, vec2(screenUv.x, 1.0 - screenUv.y)).a;
            float disc = smoothstep(sunCloud.x - 0.00015, sunCloud.x + 0.00015, dot(ray(screenUv), sunDir));
            finalColor = vec4(sunColor, disc * clear);
        }
        """;

    private readonly SkyShader soft = new(SoftSource);
    private readonly SkyShader disc = new(DiscSource);
    private readonly Shader stretch = Raylib.LoadShaderFromMemory(VertexSource, StretchSource);
    private RenderTexture2D target;
    // The square round the sun's disc in clip space, empty when the sun is out of view.
    private Vector4 sunSquare;

    /// <summary>Works out the soft sky for this frame's camera; before the scene's 3D pass, outside any other off-screen picture.</summary>
    public void Prepare(SkyMaterial sky, Camera camera, float aspect, float time, Texture2D? panorama, int width, int height)
    {
        int w = Math.Max(1, width / Reduction), h = Math.Max(1, height / Reduction);
        if (target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        soft.Set(sky, camera, aspect, time, panorama is not null);
        disc.Set(sky, camera, aspect, time, panorama is not null);
        sunSquare = SunSquare(sky, camera, aspect);
        Raylib.BeginTextureMode(target);
        // Colour and the disc's share go straight into the picture, alpha included.
        Rlgl.DisableColorBlend();
        Square(soft.Shader, panorama ?? DefaultTexture.White, new Vector4(-1f, -1f, 1f, 1f));
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    /// <summary>Fills the uncovered screen with the prepared sky (inside the 3D pass, after opaque meshes).</summary>
    public void Draw()
    {
        Rlgl.DisableDepthMask();
        Square(stretch, target.Texture, new Vector4(-1f, -1f, 1f, 1f));
        if (sunSquare.Z > sunSquare.X) Square(disc.Shader, target.Texture, sunSquare);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        soft.Dispose();
        disc.Dispose();
        Raylib.UnloadShader(stretch);
    }

    // A square of the screen from (x0, y0) to (x1, y1) in clip space, each corner with its screen uv (0, 0 top-left).
    private static void Square(Shader shader, Texture2D texture, Vector4 clip)
    {
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(clip.X, clip.W);
        Corner(clip.X, clip.Y);
        Corner(clip.Z, clip.Y);
        Corner(clip.Z, clip.W);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(float x, float y)
    {
        Rlgl.TexCoord2f((x + 1f) * 0.5f, (1f - y) * 0.5f);
        Rlgl.Vertex3f(x, y, 0f);
    }

    // Where the sun's disc falls on the screen, with room to spare; empty behind or beside the view.
    private static Vector4 SunSquare(SkyMaterial sky, Camera camera, float aspect)
    {
        var rotation = camera.Transform.Rotation;
        var sunDir = sky.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sky.SunDirection) : Vector3.UnitY;
        float ahead = Vector3.Dot(sunDir, Vector3.Transform(Vector3.UnitZ, rotation));
        if (ahead < 0.05f) return default;
        float tanY = MathF.Tan(camera.FieldOfView * Angles.DegToRad * 0.5f), tanX = tanY * aspect;
        float x = Vector3.Dot(sunDir, Vector3.Transform(Vector3.UnitX, rotation)) / ahead / tanX;
        float y = Vector3.Dot(sunDir, Vector3.Transform(Vector3.UnitY, rotation)) / ahead / tanY;
        // The disc's radius on the plane one unit ahead, widened where that plane is seen aslant.
        float radius = MathF.Tan(MathF.Max(sky.SunSize, 0.05f) * 1.3f * Angles.DegToRad) / (ahead * ahead);
        var square = new Vector4(x - radius / tanX, y - radius / tanY, x + radius / tanX, y + radius / tanY);
        bool seen = square.Z > -1f && square.X < 1f && square.W > -1f && square.Y < 1f;
        return seen ? square : default;
    }

    /// <summary>One of the sky shaders that follow the camera with its uniform locations; a uniform a shader lacks is skipped by raylib.</summary>
    private sealed class SkyShader : IDisposable
    {
        private readonly int rightLoc, upLoc, forwardLoc, lensLoc, zenithLoc, horizonLoc, groundLoc, sunDirLoc, sunColorLoc, sunCloudLoc, cloudColorLoc;

        public SkyShader(string fragmentSource)
        {
            Shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
            rightLoc = Raylib.GetShaderLocation(Shader, "camRight");
            upLoc = Raylib.GetShaderLocation(Shader, "camUp");
            forwardLoc = Raylib.GetShaderLocation(Shader, "camForward");
            lensLoc = Raylib.GetShaderLocation(Shader, "lens");
            zenithLoc = Raylib.GetShaderLocation(Shader, "zenith");
            horizonLoc = Raylib.GetShaderLocation(Shader, "horizon");
            groundLoc = Raylib.GetShaderLocation(Shader, "ground");
            sunDirLoc = Raylib.GetShaderLocation(Shader, "sunDir");
            sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
            sunCloudLoc = Raylib.GetShaderLocation(Shader, "sunCloud");
            cloudColorLoc = Raylib.GetShaderLocation(Shader, "cloudColor");
        }

        public Shader Shader { get; }

        public void Set(SkyMaterial sky, Camera camera, float aspect, float time, bool panorama)
        {
            var rotation = camera.Transform.Rotation;
            float tanHalf = MathF.Tan(camera.FieldOfView * Angles.DegToRad * 0.5f);
            var sunDir = sky.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sky.SunDirection) : Vector3.UnitY;
            float cosDisc = MathF.Cos(MathF.Max(sky.SunSize, 0.05f) * Angles.DegToRad);
            Raylib.SetShaderValue(Shader, rightLoc, Vector3.Transform(Vector3.UnitX, rotation), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, upLoc, Vector3.Transform(Vector3.UnitY, rotation), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, forwardLoc, Vector3.Transform(Vector3.UnitZ, rotation), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, lensLoc, new Vector4(tanHalf * aspect, tanHalf, panorama ? 1 : 0, time), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, zenithLoc, Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, horizonLoc, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, groundLoc, Rgb(sky.Ground), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sunDirLoc, sunDir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sunColorLoc, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sunCloudLoc, new Vector2(cosDisc, Math.Clamp(sky.CloudCover, 0f, 1f)), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, cloudColorLoc, Rgb(sky.CloudColor), ShaderUniformDataType.Vec3);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);

        private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);
    }
}
