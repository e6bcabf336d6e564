using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame through the main camera: the clear colour, opaque meshes, the
/// sky behind them, particles, then transparent meshes from far to near. Meshes out of view or
/// past their draw distance are left out, and far ones draw their plainer versions.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly RenderSettings DefaultSettings = new();

    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly LitShader lit = new();
    private readonly SkyRenderer sky = new();
    private readonly ParticleRenderer particles;
    private DrawItem[] transparent = new DrawItem[32];

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        this.meshes = meshes;
        this.textures = textures;
        particles = new ParticleRenderer(textures);
    }

    /// <summary>What the last frame drew.</summary>
    public DrawFigures Figures { get; } = new();

    public void Draw(GameRuntime runtime, SceneInventory scene)
    {
        Figures.Clear();
        var camera = scene.MainCamera();
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var settings = runtime.Scenes.Current?.RenderSettings ?? DefaultSettings;
        int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());
        float aspect = width / (float)height;

        Raylib.ClearBackground(camera.ClearColor.ToRaylib());

        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        Begin3D(ViewMath.View(eye, rotation), ViewMath.Projection(camera.FieldOfView, aspect, camera.Near, camera.Far));
        SetLighting(scene, settings, ViewMath.ToGl(eye));

        var frustum = ViewFrustum.Of(camera, aspect);
        float fogEnd = settings.Fog ? settings.FogEnd : float.PositiveInfinity;
        int transparentCount = 0;
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            KeepUploaded(r);
            var localToWorld = r.Transform.LocalToWorld;
            var bounds = r.Mesh!.Bounds.Transformed(localToWorld);
            var mesh = frustum.Intersects(bounds) ? r.MeshAt(MathF.Sqrt(bounds.DistanceSquaredTo(eye)), fogEnd) : null;
            if (mesh is null)
            {
                Figures.Skip();
                continue;
            }
            if (!r.Material!.Transparent)
            {
                DrawMesh(mesh, r.Material, localToWorld);
                continue;
            }
            if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
            transparent[transparentCount++] = new DrawItem(r, mesh, localToWorld, Vector3.DistanceSquared(r.Transform.Position, eye));
        }

        if (settings.Skybox is { } skyMaterial)
        {
            Texture2D? panorama = skyMaterial.Panorama is { } p ? textures.Get(p) : null;
            sky.Draw(skyMaterial, camera, aspect, (float)runtime.Clock.Time, panorama);
        }
        particles.Draw(scene.Emitters, ViewMath.ToGl(Vector3.Transform(Vector3.UnitX, rotation)), ViewMath.ToGl(Vector3.Transform(Vector3.UnitY, rotation)));

        if (transparentCount > 0)
        {
            transparent.AsSpan(0, transparentCount).Sort(new FarthestFirst());
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparentCount; i++)
            {
                ref readonly var item = ref transparent[i];
                DrawMesh(item.Mesh, item.Renderer.Material!, item.LocalToWorld);
            }
            Rlgl.EnableDepthMask();
            Array.Clear(transparent, 0, transparentCount);
        }
        End3D();
    }

    public void Dispose()
    {
        lit.Dispose();
        sky.Dispose();
    }

    /// <summary>Every version of a renderer's mesh stays on the GPU while it is in the scene, so turning round never waits for an upload.</summary>
    private void KeepUploaded(MeshRenderer r)
    {
        meshes.Get(r.Mesh!);
        var lods = r.Lods;
        for (int i = 0; i < lods.Count; i++) meshes.Get(lods[i].Mesh);
    }

    private void DrawMesh(MeshData mesh, Engine.Rendering.Material material, in Matrix4x4 localToWorld)
    {
        var gpu = meshes.Get(mesh);
        if (gpu is null) return;
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            // A triangle faces along cross(b - a, c - a) in the game's axes; mirrored into GL that
            // reads clockwise, so GL's "front" is the inside. A mirroring scale flips it back.
            Rlgl.SetCullFace(localToWorld.GetDeterminant() < 0f ? CullBack : CullFront);
        }
        var texture = material.MainTexture is { } t ? textures.Get(t) : DefaultTexture.White;
        var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
        lit.SetSurface(texture, material.Color.ToVector4(), uv, material.Unlit, material.DoubleSided, !material.Transparent);
        Raylib.DrawMesh(gpu.Mesh, lit.Material, ViewMath.ToRaylib(ViewMath.ModelToGl(localToWorld)));
        Figures.Drawn(gpu.Mesh.TriangleCount);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void SetLighting(SceneInventory scene, RenderSettings settings, Vector3 eyeGl)
    {
        var towardsLight = Vector3.UnitY;
        var lightColor = Vector3.Zero;
        if (scene.Lights.Count > 0)
        {
            var light = scene.Lights[0];
            towardsLight = ViewMath.ToGl(-light.Transform.Forward);
            lightColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        }
        var ambient = new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B);
        var fog = settings.FogColor;
        lit.SetScene(towardsLight, lightColor, ambient, eyeGl,
            new Vector4(fog.R, fog.G, fog.B, settings.Fog ? 1f : 0f), new Vector2(settings.FogStart, settings.FogEnd));
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        // 2D drawing relies on raylib's usual culling.
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
    }


    private readonly record struct DrawItem(MeshRenderer Renderer, MeshData Mesh, Matrix4x4 LocalToWorld, float DistanceSquared);

    private readonly struct FarthestFirst : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
