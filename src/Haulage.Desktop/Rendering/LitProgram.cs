/*
 * Compiles one raylib shader, looks up its uniforms by name once, and then only writes values to
 * them. LitShader makes a single instance for plain surfaces and ground when shading per pixel, or
 * three when shading per vertex, and picks the one the next draw uses. Values stay in a program
 * until set again, so scene and shadow values must go to each instance, while surface and splat
 * values go only to the chosen one. Textures and matrices are not sent here: the constructor
 * records which sampler belongs to which material slot, and MeshDrawer binds by that table.
 */
using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// One compiled surface shader and where its uniforms and texture slots live. A uniform the shader
/// lacks has no place, and raylib skips setting it.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    // Material map slots raylib binds to texture1..texture4.
    public static readonly MaterialMapIndex[] SplatMaps =
        [MaterialMapIndex.Metalness, MaterialMapIndex.Normal, MaterialMapIndex.Roughness, MaterialMapIndex.Occlusion];

    /// <summary>
    /// Slot 5, just past the four splat slots, so changing the ground's textures leaves the depth
    /// map in place.
    /// </summary>
    public const MaterialMapIndex ShadowMapSlot = MaterialMapIndex.Emission;

    private readonly int splatTransformLoc, splatOnLoc, lightVpLoc, shadowParamsLoc;
    private readonly int baseColorLoc, surfaceLoc, uvTransformLoc, lightDirLoc, lightColorLoc, ambientLoc, cameraPosLoc, fogColorLoc, fogRangeLoc;

    /// <summary>
    /// A uniform renamed in the shader text but not here gets location -1, and its values are then
    /// dropped without an error.
    /// </summary>
    public LitProgram(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        baseColorLoc = Raylib.GetShaderLocation(Shader, "baseColor");
        surfaceLoc = Raylib.GetShaderLocation(Shader, "surface");
        uvTransformLoc = Raylib.GetShaderLocation(Shader, "uvTransform");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        cameraPosLoc = Raylib.GetShaderLocation(Shader, "cameraPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        splatTransformLoc = Raylib.GetShaderLocation(Shader, "splatTransform");
        splatOnLoc = Raylib.GetShaderLocation(Shader, "splatOn");
        lightVpLoc = Raylib.GetShaderLocation(Shader, "lightVP");
        shadowParamsLoc = Raylib.GetShaderLocation(Shader, "shadowParams");
        // Locs is a pointer, so these writes also reach the copies of Shader handed to the
        // material. MeshDrawer gives the sampler at MapAlbedo + n texture unit n: texture1 goes
        // with Metalness, which is 1, and so reads unit 1.
        unsafe
        {
            for (int i = 0; i < SplatMaps.Length; i++)
                Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + (int)SplatMaps[i]] = Raylib.GetShaderLocation(Shader, $"texture{i + 1}");
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + (int)ShadowMapSlot] = Raylib.GetShaderLocation(Shader, "shadowMap");
        }
    }

    public Shader Shader { get; }

    /// <summary>
    /// The per-pixel shader uses towardsLight as it comes, so it must have unit length or it scales
    /// the light.
    /// </summary>
    public void SetScene(Vector3 towardsLight, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector4 fogColor, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, lightDirLoc, towardsLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, cameraPosLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetSurface(Vector4 color, Vector4 uvTransform, Vector4 flags)
    {
        Raylib.SetShaderValue(Shader, baseColorLoc, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, uvTransformLoc, uvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, surfaceLoc, flags, ShaderUniformDataType.Vec4);
    }

    public void SetSplat(bool on, Vector4 transform)
    {
        Raylib.SetShaderValue(Shader, splatOnLoc, on ? 1f : 0f, ShaderUniformDataType.Float);
        // With the blend off the old transform stays, as the per-pixel shader reads it only when
        // splatOn is above 0.5.
        if (on) Raylib.SetShaderValue(Shader, splatTransformLoc, transform, ShaderUniformDataType.Vec4);
    }

    public void SetShadow(Vector2 shadowParams, in Matrix4x4 lightViewProjection)
    {
        Raylib.SetShaderValue(Shader, shadowParamsLoc, shadowParams, ShaderUniformDataType.Vec2);
        // Y is 1 with a depth map and 0 without; at 0 the per-pixel shader returns before it reads
        // the matrix.
        if (shadowParams.Y > 0f) Raylib.SetShaderValueMatrix(Shader, lightVpLoc, lightViewProjection);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
