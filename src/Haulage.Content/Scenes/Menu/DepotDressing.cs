using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Content.Library.World;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Game.Environment;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// The depot's two dressings and the manager that keeps one of them on: green woods on a summer
/// day, or snowy pines, ploughed heaps and falling snow under a clear winter sky once the player
/// last chose the winter mode. The fields and the road out through the gate take each dressing's
/// textures; the sky comes with it.
/// </summary>
internal static class DepotDressing
{
    public const int WinterMode = 2;

    /// <summary>The dressing the stored mode asks for.</summary>
    public static um_EName For(GameRuntime rt) => new PlayerProgress(rt).Mode == WinterMode ? um_EName.Snow : um_EName.Forest;

    public static int Sky(um_EName dressing) => dressing == um_EName.Snow ? SkyPresets.WinterClear : SkyPresets.SummerDay;

    private static readonly Lazy<TextureData> fieldGrass = new(() => Tinted(WorldTextures.Grass, "Depot field grass", Color.Hex("#6aa84a")));

    public static um_EnvirementManager Build(GameRuntime rt, um_EName dressing, Material fields, Material road)
    {
        var forest = Countryside(rt, winter: false);
        var snow = Countryside(rt, winter: true);
        Heaps(snow);
        var snowFall = rt.CreateObject("SnowFall");
        snowFall.Transform.Position = new Vector3(4f, 11f, -6f);
        Snowfall.Add(snowFall, flakes: 2400, perSecond: 520f, area: new Vector2(64f, 52f), fallSpeed: 2.4f, flakeSize: 0.1f);
        return rt.CreateObject("EnvirementManager").AddComponent<um_EnvirementManager>(m =>
        {
            m.EnvirementName = dressing;
            m.SnowSkyBox = SkyPresets.All[SkyPresets.WinterClear].Sky;
            m.ForestSkyBox = SkyPresets.All[SkyPresets.SummerDay].Sky;
            m.RoadSides = fields;
            m.Road = road;
            m.SnowTexture = WorldTextures.Snow;
            m.SnowRoadTexture = RoadLook.Winter;
            m.ForestRoadTexture = WorldTextures.Concrete;
            m.ForestSideTexture = fieldGrass.Value;
            m.SnowEnvirementEelemets = snow;
            m.SnowFall = snowFall;
            m.ForestEnvirementElements = forest;
        });
    }

    // Woods round the yard, thicker further out, and a farm or two on the skyline; the same places in both seasons.
    private static SceneObject Countryside(GameRuntime rt, bool winter)
    {
        var root = rt.CreateObject(winter ? "Snow countryside" : "Forest countryside");
        var random = new Random(5);
        var props = new Material(winter ? "Depot snow props" : "Depot props");
        for (int i = 0; i < 140; i++)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float radius = 58f + random.NextSingle() * random.NextSingle() * 150f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius - 8f);
            // The road out through the gate stays clear.
            if (at.Z > 20f && MathF.Abs(at.X) < 14f) continue;
            var kind = random.NextSingle() < 0.8f ? PropKind.Tree : PropKind.Bush;
            var tree = DepotYard.Place(rt, kind.ToString(), PropModels.Get(kind, random.Next(6), winter), props, at, random.NextSingle() * 360f);
            tree.Transform.LocalScale = new Vector3(0.8f + random.NextSingle() * 0.6f);
            tree.SetParent(root);
        }
        DepotYard.Place(rt, "Barn", PropModels.Get(PropKind.Barn, 0, winter), props, new Vector3(-90f, 0f, -130f), 20f).SetParent(root);
        DepotYard.Place(rt, "House", PropModels.Get(PropKind.House, 1, winter), props, new Vector3(80f, 0f, -140f), -20f).SetParent(root);
        return root;
    }

    // Snow ploughed off the yard against the fence, and what was left on it.
    private static void Heaps(SceneObject snow)
    {
        var heaps = new MeshBuilder();
        var white = Color.Hex("#f3f6fa");
        foreach (var (x, z, w) in new[] { (-30f, 23.5f, 7f), (-16f, 23.8f, 5f), (16f, 23.6f, 6f), (29f, 23.4f, 8f), (-33.5f, -2f, 5f) })
        {
            heaps.Box(new Vector3(x, 0.35f, z), new Vector3(w, 0.7f, 2.2f), white);
            heaps.Box(new Vector3(x + 0.4f, 0.85f, z), new Vector3(w * 0.6f, 0.5f, 1.4f), white);
        }
        // Along the right-hand fence, in the menu camera's view.
        foreach (var (z, l) in new[] { (-4f, 6f), (-14f, 8f), (-27f, 7f), (-38f, 5f) })
        {
            heaps.Box(new Vector3(34.2f, 0.45f, z), new Vector3(2.6f, 0.9f, l), white);
            heaps.Box(new Vector3(34.6f, 1.05f, z + 0.3f), new Vector3(1.6f, 0.6f, l * 0.6f), white);
        }
        var mesh = heaps.Build("Snow heaps");
        var material = new Material("Depot snow heaps") { MainTexture = WorldTextures.Snow, TextureScale = new Vector2(1f / 3f) };
        var obj = snow.AddChild("Snow heaps");
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        // What the plough left on the concrete: a thin, patchy film the markings show through.
        var dust = new MeshBuilder().Box(new Vector3(0f, 0.035f, -8f), new Vector3(72f, 0.01f, 68f), Color.White).Build("Snow on the yard");
        var film = new Material("Depot snow film") { MainTexture = WorldTextures.Snow, TextureScale = new Vector2(1f / 9f), Color = new Color(1f, 1f, 1f, 0.6f), Transparent = true };
        snow.AddChild("Snow on the yard").AddComponent<MeshRenderer>(r => { r.Mesh = dust; r.Material = film; });
    }

    // The fields' green goes into their texture: the manager swaps textures, never colours, on the roadsides.
    private static TextureData Tinted(TextureData source, string name, Color tint)
    {
        var pixels = new byte[source.Pixels.Length];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(source.Pixels[i] * tint.R);
            pixels[i + 1] = (byte)(source.Pixels[i + 1] * tint.G);
            pixels[i + 2] = (byte)(source.Pixels[i + 2] * tint.B);
            pixels[i + 3] = source.Pixels[i + 3];
        }
        return new TextureData(name, source.Width, source.Height, pixels) { Repeat = source.Repeat, Filter = source.Filter, Mipmaps = source.Mipmaps };
    }
}
