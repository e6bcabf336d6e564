using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The procedural sky as one full-screen pass: a view ray per pixel (in game space, so no
/// mirroring), a zenith–horizon–ground gradient or a painted panorama, the sun with its glow,
/// and a drifting cloud layer. It is drawn at the far plane after the opaque scene, so the depth
/// test skips every pixel already covered (a software renderer shades far fewer of them).
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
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

    private const string FragmentSource = """
        #version 330
        in vec2 screenUv;
        uniform sampler2D texture0;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        // x tan(fov/2)·aspect, y tan(fov/2), z 1 with a panorama, w time
        uniform vec4 lens;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        // x cos of the disc radius, y cloud cover
        uniform vec2 sunCloud;
        uniform vec3 cloudColor;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p) {
            vec2 i = floor(p); vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }

        void main() {
            vec2 ndc = vec2(screenUv.x * 2.0 - 1.0, 1.0 - screenUv.y * 2.0);
            vec3 dir = normalize(camForward + ndc.x * lens.x * camRight + ndc.y * lens.y * camUp);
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
            float disc = smoothstep(sunCloud.x - 0.00015, sunCloud.x + 0.00015, toSun);
            col += sunColor * glow;
            col = mix(col, sunColor, disc);
            if (dir.y > 0.0 && sunCloud.y > 0.0) {
                vec2 p = dir.xz / (dir.y + 0.12) * 1.5 + vec2(lens.w * 0.01, lens.w * 0.004);
                float n = noise(p) * 0.55 + noise(p * 2.3) * 0.3 + noise(p * 5.1) * 0.15;
                float cover = smoothstep(1.0 - sunCloud.y, 1.15 - sunCloud.y * 0.6, n) * smoothstep(0.0, 0.2, dir.y);
                vec3 lit = cloudColor * (0.82 + 0.18 * max(toSun, 0.0));
                col = mix(col, lit, cover * 0.9);
            }
            finalColor = vec4(col, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int rightLoc, upLoc, forwardLoc, lensLoc, zenithLoc, horizonLoc, groundLoc, sunDirLoc, sunColorLoc, sunCloudLoc, cloudColorLoc;

    public SkyRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        rightLoc = Raylib.GetShaderLocation(shader, "camRight");
        upLoc = Raylib.GetShaderLocation(shader, "camUp");
        forwardLoc = Raylib.GetShaderLocation(shader, "camForward");
        lensLoc = Raylib.GetShaderLocation(shader, "lens");
        zenithLoc = Raylib.GetShaderLocation(shader, "zenith");
        horizonLoc = Raylib.GetShaderLocation(shader, "horizon");
        groundLoc = Raylib.GetShaderLocation(shader, "ground");
        sunDirLoc = Raylib.GetShaderLocation(shader, "sunDir");
        sunColorLoc = Raylib.GetShaderLocation(shader, "sunColor");
        sunCloudLoc = Raylib.GetShaderLocation(shader, "sunCloud");
        cloudColorLoc = Raylib.GetShaderLocation(shader, "cloudColor");
    }

    /// <summary>Fills the uncovered screen with the sky seen by the camera (inside the 3D pass, after opaque meshes).</summary>
    public void Draw(SkyMaterial sky, Camera camera, float aspect, float time, Texture2D? panorama)
    {
        var rotation = camera.Transform.Rotation;
        float tanHalf = MathF.Tan(camera.FieldOfView * Angles.DegToRad * 0.5f);
        var sunDir = sky.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sky.SunDirection) : Vector3.UnitY;
        float cosDisc = MathF.Cos(MathF.Max(sky.SunSize, 0.05f) * Angles.DegToRad);

        Raylib.SetShaderValue(shader, rightLoc, Vector3.Transform(Vector3.UnitX, rotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, upLoc, Vector3.Transform(Vector3.UnitY, rotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, forwardLoc, Vector3.Transform(Vector3.UnitZ, rotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lensLoc, new Vector4(tanHalf * aspect, tanHalf, panorama is null ? 0 : 1, time), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, zenithLoc, Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonLoc, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundLoc, Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirLoc, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColorLoc, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunCloudLoc, new Vector2(cosDisc, Math.Clamp(sky.CloudCover, 0f, 1f)), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, cloudColorLoc, Rgb(sky.CloudColor), ShaderUniformDataType.Vec3);

        Raylib.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture((panorama ?? DefaultTexture.White).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(-1, 1, 0, 0);
        Corner(-1, -1, 0, 1);
        Corner(1, -1, 1, 1);
        Corner(1, 1, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    // Clip-space corner and its screen uv (0, 0 top-left).
    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, 0f);
    }


    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);
}
