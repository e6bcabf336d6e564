using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The surface shading every mesh draws with: per pixel (<see cref="PixelLitSource"/>), or per
/// vertex (<see cref="VertexLitSource"/>) with ground in a program of its own, so no pixel runs
/// the other kind's code, and ground on one layer in a third that reads only that layer. Either
/// way one raylib material, whose shader follows the next draw's kind.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitProgram plain, ground;
    private readonly LitProgram? oneLayerGround;
    private LitProgram current;

    private LitShader(LitProgram plain, LitProgram ground, LitProgram? oneLayerGround)
    {
        this.plain = plain;
        this.ground = ground;
        this.oneLayerGround = oneLayerGround;
        current = plain;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = plain.Shader;
    }

    public static LitShader PerPixel()
    {
        var one = new LitProgram(PixelLitSource.Vertex, PixelLitSource.Fragment);
        return new LitShader(one, one, null);
    }

    public static LitShader PerVertex() => new(
        new LitProgram(VertexLitSource.Vertex, VertexLitSource.Fragment),
        new LitProgram(VertexLitSource.SplatVertex, VertexLitSource.SplatFragment),
        new LitProgram(VertexLitSource.OneLayerVertex, VertexLitSource.Fragment));

    /// <summary>Whether ground on one layer draws cheaper, told so by <see cref="SetSplat"/>.</summary>
    public bool ReadsOneLayer => oneLayerGround is not null;

    /// <summary>The raylib material DrawMesh needs; its maps are swapped per draw.</summary>
    public Material Material;

    /// <summary>Light, ambient, fog and eye, all in GL space; once per frame.</summary>
    public void SetScene(Vector3 towardsLight, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector4 fogColor, Vector2 fogRange)
    {
        plain.SetScene(towardsLight, lightColor, ambient, eye, fogColor, fogRange);
        if (ground != plain) ground.SetScene(towardsLight, lightColor, ambient, eye, fogColor, fogRange);
        oneLayerGround?.SetScene(towardsLight, lightColor, ambient, eye, fogColor, fogRange);
    }

    /// <summary>The next draw's texture and surface; after <see cref="SetSplat"/>, which picks the program they go to.</summary>
    public unsafe void SetSurface(Texture2D texture, Vector4 color, Vector4 uvTransform, bool unlit, bool doubleSided, bool opaque)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        current.SetSurface(color, uvTransform, new Vector4(unlit ? 1 : 0, doubleSided ? 1 : 0, opaque ? 1 : 0, 0));
    }

    /// <summary>
    /// The splat map's textures for the next draw (second layer's detail, weights, both colour maps)
    /// and the step from ground x, z to its uv; empty switches the blend off. With <paramref name="oneLayer"/>
    /// (only where <see cref="ReadsOneLayer"/>) the main texture is that layer's detail and the first colour map its own.
    /// </summary>
    public unsafe void SetSplat(ReadOnlySpan<Texture2D> maps, Vector4 transform, bool oneLayer = false)
    {
        bool on = !maps.IsEmpty;
        for (int i = 0; i < LitProgram.SplatMaps.Length; i++) Material.Maps[(int)LitProgram.SplatMaps[i]].Texture = on ? maps[i] : default;
        current = !on ? plain : oneLayer && oneLayerGround is not null ? oneLayerGround : ground;
        Material.Shader = current.Shader;
        current.SetSplat(on, transform);
    }

    /// <summary>The sun's depth map for the draws that follow, or none (also while drawing into it).</summary>
    public unsafe void SetShadow(ShadowMap? map)
    {
        Material.Maps[(int)LitProgram.ShadowMapSlot].Texture = map?.Depth ?? default;
        var shadowParams = new Vector2(1f / ShadowMap.Size, map is null ? 0f : 1f);
        var lightVp = map is null ? default : ViewMath.ToRaylib(map.LightViewProjection);
        plain.SetShadow(shadowParams, lightVp);
        if (ground != plain) ground.SetShadow(shadowParams, lightVp);
        oneLayerGround?.SetShadow(shadowParams, lightVp);
    }

    public unsafe void Dispose()
    {
        // The default material owns raylib's default texture; only the shaders and maps are ours.
        plain.Dispose();
        if (ground != plain) ground.Dispose();
        oneLayerGround?.Dispose();
        Raylib.MemFree(Material.Maps);
    }
}
