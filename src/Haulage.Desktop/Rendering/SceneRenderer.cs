using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame through the main camera: the clear colour, opaque meshes, the
/// sky behind them, particles, then transparent meshes from far to near, smoothed at the edges when
/// the quality asks. Meshes out of view or past their draw distance are left out, far ones draw their
/// plainer versions (nearer at a low quality), and far stand-ins draw instead of whole patches of them.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly RenderSettings DefaultSettings = new();

    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    // Each made at the first frame that draws with it.
    private LitShader? pixelLit, vertexLit;
    private LitShader lit = null!;
    private readonly MeshDrawer drawer = new();
    // The material whose surface the shader holds: a run of draws of one material sets it once.
    private Engine.Rendering.Material? surface;
    private readonly SkyRenderer sky = new();
    private readonly EdgeSmoothing smoothing = new();
    private readonly ParticleRenderer particles;
    private readonly ContactShadowRenderer shadows = new();
    // Made at the first frame that asks for it: a large texture that Low and Medium never use.
    private ShadowMap? shadowMap;
    private DrawItem[] opaque = new DrawItem[256];
    private DrawItem[] transparent = new DrawItem[32];
    private int opaqueCount, transparentCount;
    private DrawKey[] order = new DrawKey[256];
    private bool[] replaced = new bool[256];
    private readonly Texture2D[] splatMaps = new Texture2D[4];
    private readonly OneLayerGround oneLayerGround = new();
    private bool splatWasOn = true;

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        this.meshes = meshes;
        this.textures = textures;
        particles = new ParticleRenderer(textures);
    }

    /// <summary>What the picture spends its frame on; read every frame, so a change shows at once.</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Low;

    /// <summary>Set on a software renderer, so it fills the first meshes' pixels while the rest are sent.</summary>
    public DriverFlush? HandOver { get; set; }

    /// <summary>Vehicles and cargo lay their shadow patches; off only to measure what they cost.</summary>
    public bool Shadows { get; set; } = true;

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
        var profile = QualityProfile.For(Quality);
        UseShading(profile);
        textures.BlendMipmaps = profile.BlendMipmaps;
        int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());
        float aspect = width / (float)height;
        var sun = SunShadowsWanted(profile) ? shadowMap : null;
        if (sun is not null) DrawSunDepth(sun, scene, camera, profile.LodScale);

        var skyMaterial = settings.Skybox;
        if (skyMaterial is not null)
        {
            Texture2D? panorama = skyMaterial.Panorama is { } p ? textures.Get(p) : null;
            sky.Prepare(skyMaterial, camera, aspect, (float)runtime.Clock.Time, panorama, width, height);
        }
        if (profile.SmoothEdges) smoothing.Begin(width, height);
        Raylib.ClearBackground(camera.ClearColor.ToRaylib());

        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Projection(camera.FieldOfView, aspect, camera.Near, camera.Far);
        Begin3D(view, projection);
        SetLighting(scene, settings, ViewMath.ToGl(eye));
        lit.SetShadow(sun);

        var frustum = ViewFrustum.Of(camera, aspect);
        float fogEnd = settings.Fog ? settings.FogEnd : float.PositiveInfinity;
        opaqueCount = 0;
        transparentCount = 0;
        var renderers = scene.Renderers;
        float lodScale = profile.LodScale, fineReach = profile.FineDetailReach;
        var fog = new FogDetail(settings, profile.PlainerInFog);
        ChooseStandIns(scene, frustum, eye, fogEnd, lodScale, fog, profile.PlainestStandIns);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var localToWorld = r.Transform.LocalToWorld;
            var bounds = r.Mesh!.Bounds.Transformed(localToWorld);
            float distance = MathF.Sqrt(bounds.DistanceSquaredTo(eye));
            var seen = r.PlainerInFog ? fog : default;
            KeepUploaded(r, seen.Seen(MathF.Max(distance - UploadMargin, 0f)), seen.Seen(distance + UploadMargin), lodScale);
            if (replaced[i])
            {
                Figures.Skip();
                continue;
            }
            var mesh = frustum.Intersects(bounds) ? r.MeshAt(distance, fogEnd, lodScale * seen.Left(distance), fineReach) : null;
            if (mesh is null)
            {
                Figures.Skip();
                continue;
            }
            Queue(mesh, r.Material!, localToWorld, distance, r.Transform.Position, eye);
        }
        // Nearest first: what is behind fails the depth test before it is shaded. A decal lies
        // within its ground's box, so it never comes nearer than the ground and still draws after it.
        BeginDraws(view, projection);
        DrawByDistance(opaque, opaqueCount);
        drawer.End();
        Array.Clear(opaque, 0, opaqueCount);
        if (Shadows && sun is null) Figures.Shadows = shadows.Draw(scene.ShadowCasters, runtime.Physics, eye);

        if (skyMaterial is not null) sky.Draw();
        particles.Draw(scene.Emitters, ViewMath.ToGl(Vector3.Transform(Vector3.UnitX, rotation)), ViewMath.ToGl(Vector3.Transform(Vector3.UnitY, rotation)));

        if (transparentCount > 0)
        {
            // Their distances are stored negated: farthest first.
            Rlgl.DisableDepthMask();
            BeginDraws(view, projection);
            DrawByDistance(transparent, transparentCount);
            drawer.End();
            Rlgl.EnableDepthMask();
            Array.Clear(transparent, 0, transparentCount);
        }
        End3D();
        if (profile.SmoothEdges) smoothing.End();
    }

    public void Dispose()
    {
        pixelLit?.Dispose();
        vertexLit?.Dispose();
        sky.Dispose();
        smoothing.Dispose();
        shadows.Dispose();
        shadowMap?.Dispose();
    }

    private void UseShading(QualityProfile profile)
    {
        var wanted = profile.VertexLighting ? vertexLit ??= LitShader.PerVertex() : pixelLit ??= LitShader.PerPixel();
        if (wanted == lit) return;
        lit = wanted;
        surface = null;
        // What the last shader was told of the splat map says nothing of this one.
        splatWasOn = true;
    }

    private bool SunShadowsWanted(QualityProfile profile)
    {
        if (!Shadows || !profile.SunShadows) return false;
        shadowMap ??= new ShadowMap();
        return shadowMap.Works;
    }

    // The sun's view of the opaque meshes over the area just ahead of the camera, the ground left
    // out: it only receives, and its own slopes would shade themselves in stripes.
    private void DrawSunDepth(ShadowMap map, SceneInventory scene, Engine.Rendering.Camera camera, float lodScale)
    {
        var eye = camera.Transform.Position;
        var ahead = camera.Transform.Forward with { Y = 0f };
        if (ahead.LengthSquared() > 1e-6f) ahead = Vector3.Normalize(ahead);
        var centre = eye + ahead * (ShadowMap.Area * 0.3f);
        map.Aim(ViewMath.ToGl(centre), TowardsLight(scene));
        float reach = ShadowMap.Area * 0.75f;
        map.Begin();
        Begin3D(map.View, map.Projection);
        lit.SetShadow(null);
        BeginDraws(map.View, map.Projection);
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Material!.Transparent || r.Material.Splat is not null) continue;
            var localToWorld = r.Transform.LocalToWorld;
            var bounds = r.Mesh!.Bounds.Transformed(localToWorld);
            var near = Vector3.Clamp(centre, bounds.Min, bounds.Max);
            if (MathF.Abs(near.X - centre.X) > reach || MathF.Abs(near.Z - centre.Z) > reach) continue;
            var mesh = r.MeshAt(MathF.Sqrt(bounds.DistanceSquaredTo(eye)), float.PositiveInfinity, lodScale);
            if (mesh is not null) DrawMesh(mesh, r.Material, localToWorld);
        }
        drawer.End();
        End3D();
        map.End();
    }

    // Far stand-ins queue their own meshes and mark the renderers under them as replaced; a
    // stand-in out of view takes its renderers with it. One inside a replaced one has nothing to say.
    private void ChooseStandIns(SceneInventory scene, in ViewFrustum frustum, Vector3 eye, float fogEnd, float lodScale, in FogDetail fog, bool plainest)
    {
        if (replaced.Length < scene.Renderers.Count) replaced = new bool[Math.Max(scene.Renderers.Count, replaced.Length * 2)];
        Array.Clear(replaced, 0, scene.Renderers.Count);
        int coveredEnd = 0;
        foreach (var (standIn, first, end) in scene.StandIns)
        {
            var drawn = plainest && standIn.PlainestMeshes.Count > 0 ? standIn.PlainestMeshes : standIn.Meshes;
            for (int i = 0; i < drawn.Count; i++) meshes.Keep(drawn[i]);
            if (first < coveredEnd) continue;
            var localToWorld = standIn.Transform.LocalToWorld;
            var bounds = standIn.Bounds.Transformed(localToWorld);
            float distance = MathF.Sqrt(bounds.DistanceSquaredTo(eye));
            bool seen = frustum.Intersects(bounds);
            if (seen && distance < standIn.From * lodScale * (standIn.PlainerInFog ? fog.Left(distance) : 1f)) continue;
            Array.Fill(replaced, true, first, end - first);
            coveredEnd = end;
            if (!seen || (standIn.VanishesInFog && distance > fogEnd))
            {
                Figures.Skip();
                continue;
            }
            for (int i = 0; i < drawn.Count; i++) Queue(drawn[i], standIn.Material!, localToWorld, distance, standIn.Transform.Position, eye);
        }
    }

    private void Queue(MeshData mesh, Engine.Rendering.Material material, in Matrix4x4 localToWorld, float distance, Vector3 position, Vector3 eye)
    {
        if (!material.Transparent) Add(ref opaque, ref opaqueCount, new DrawItem(material, mesh, localToWorld, distance));
        else Add(ref transparent, ref transparentCount, new DrawItem(material, mesh, localToWorld, -Vector3.Distance(position, eye)));
    }

    /// <summary>How far either side of its range a version of a mesh is kept on the GPU: seconds of driving, at any speed a truck goes.</summary>
    public const float UploadMargin = 60f;

    /// <summary>
    /// The versions of a renderer's mesh whose distance range lies within a margin of the camera
    /// stay on the GPU whichever way it looks, so turning round never waits for an upload; the
    /// near detail of scenery far off is left to the cache to give back. The margin's ends come as
    /// distances the fog makes them look (see <see cref="FogDetail.Seen"/>).
    /// </summary>
    private void KeepUploaded(MeshRenderer r, float nearest, float farthest, float lodScale)
    {
        var lods = r.Lods;
        for (int i = 0; i <= lods.Count; i++)
        {
            float from = i == 0 ? 0f : lods[i - 1].From * lodScale;
            float to = i == lods.Count ? float.PositiveInfinity : lods[i].From * lodScale;
            if (from <= farthest && to >= nearest) meshes.Keep(i == 0 ? r.Mesh! : lods[i - 1].Mesh);
        }
    }

    private void BeginDraws(in Matrix4x4 view, in Matrix4x4 projection)
    {
        surface = null;
        drawer.Begin(lit.Material, view, projection);
    }

    // The triangles it sent.
    private int DrawMesh(MeshData mesh, Engine.Rendering.Material material, in Matrix4x4 localToWorld)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return 0;
        if (material != surface) SetSurface(material);
        drawer.Draw(gpu, lit.Material, localToWorld, material.DoubleSided);
        Figures.Drawn(gpu.VertexCount, gpu.TriangleCount);
        return gpu.TriangleCount;
    }

    private void SetSurface(Engine.Rendering.Material material)
    {
        surface = material;
        var splat = material.Splat is { Layers.Count: >= 2 } s ? s : null;
        int layer = splat is not null && lit.ReadsOneLayer ? oneLayerGround.Of(splat) : -1;
        var main = splat is not null ? splat.Layers[Math.Max(layer, 0)].Detail : material.MainTexture;
        var texture = main is { } t ? textures.Get(t) : DefaultTexture.White;
        var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
        SetSplat(splat, layer);
        lit.SetSurface(texture, material.Color.ToVector4(), uv, material.Unlit, material.DoubleSided, !material.Transparent);
    }

    // The layers' details tile as the main texture would; texel centres sit on the map's cells. Ground
    // on one layer hands that layer's colour map first.
    private void SetSplat(TerrainData? splat, int oneLayer = -1)
    {
        if (splat is null || splat.Layers.Count < 2)
        {
            if (splatWasOn) lit.SetSplat([], default);
            splatWasOn = false;
            return;
        }
        splatMaps[0] = textures.Get(splat.Layers[1].Detail);
        splatMaps[1] = textures.Get(splat.WeightsTexture);
        splatMaps[2] = textures.Get(splat.Layers[Math.Max(oneLayer, 0)].ColourMap);
        splatMaps[3] = textures.Get(splat.Layers[1].ColourMap);
        float across = splat.alphamapWidth * splat.CellSize, along = splat.alphamapHeight * splat.CellSize;
        var origin = splat.Origin - new Vector2(splat.CellSize * 0.5f);
        lit.SetSplat(splatMaps, new Vector4(1f / across, 1f / along, -origin.X / across, -origin.Y / along), oneLayer >= 0);
        splatWasOn = true;
    }

    private void SetLighting(SceneInventory scene, RenderSettings settings, Vector3 eyeGl)
    {
        var towardsLight = TowardsLight(scene);
        var lightColor = Vector3.Zero;
        if (scene.Lights.Count > 0)
        {
            var light = scene.Lights[0];
            lightColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        }
        var ambient = new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B);
        var fog = settings.FogColor;
        lit.SetScene(towardsLight, lightColor, ambient, eyeGl,
            new Vector4(fog.R, fog.G, fog.B, settings.Fog ? 1f : 0f), new Vector2(settings.FogStart, settings.FogEnd));
    }

    /// <summary>Towards the scene's sun in GL space; straight up without one.</summary>
    private static Vector3 TowardsLight(SceneInventory scene) =>
        scene.Lights.Count > 0 ? ViewMath.ToGl(-scene.Lights[0].Transform.Forward) : Vector3.UnitY;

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
    }


    private static void Add(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    // Sorts small keys rather than the items, each the size of a matrix and more.
    private void DrawByDistance(DrawItem[] items, int count)
    {
        if (order.Length < count) order = new DrawKey[items.Length];
        for (int i = 0; i < count; i++) order[i] = new DrawKey(items[i].Distance, i);
        SortByDistance(order.AsSpan(0, count));
        for (int i = 0; i < count; i++)
        {
            ref readonly var item = ref items[order[i].Index];
            int triangles = DrawMesh(item.Mesh, item.Material, item.LocalToWorld);
            HandOver?.Drawn(triangles);
        }
    }

    // Insertion sort: stable, so ties keep the scene's order, and allocation-free; a frame sorts a
    // few hundred items at most.
    private static void SortByDistance(Span<DrawKey> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            for (; j >= 0 && items[j].Distance > item.Distance; j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }

    private readonly record struct DrawKey(float Distance, int Index);

    private readonly record struct DrawItem(Engine.Rendering.Material Material, MeshData Mesh, Matrix4x4 LocalToWorld, float Distance);
}
