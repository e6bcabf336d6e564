using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Game.Environment;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// The depot on a summer day: a concrete yard with the blue-and-orange shed, the turntable's rim,
/// containers, pallets, crates, drums, lamps and a fence, and fields and woods beyond, dressed for
/// summer or for snow by the mode the player last chose.
/// </summary>
internal static class DepotYard
{
    /// <summary>Where the turntable stands, off to the side of the parking bays.</summary>
    public static readonly Vector3 TurntableAt = new(-15f, 0f, 2f);

    // The shed faces +z, towards the sun of the summer-day sky, so its front and the trucks' noses are lit.
    private static readonly Vector3 ShedAt = new(0f, 0f, -32f);
    private static readonly Material Plain = new("Depot");
    /// <summary>
    /// Unlit, so the lamps' glow keeps its full colour whatever the sun and ambient light are.
    /// </summary>
    private static readonly Material Glow = new("Depot lamps") { Unlit = true };

    public static um_EnvirementManager Build(GameRuntime rt)
    {
        var dressing = DepotDressing.For(rt);
        SkyPresets.Apply(rt, DepotDressing.Sky(dressing));
        var (fields, road) = Ground(rt);
        Yard(rt);
        return DepotDressing.Build(rt, dressing, fields, road);
    }

    // The fields and the road out through the gate are white: their dressing's textures colour them.
    private static (Material Fields, Material Road) Ground(GameRuntime rt)
    {
        var fields = new Material("Depot fields") { TextureScale = new Vector2(1f / 6f) };
        Place(rt, "Fields", new MeshBuilder().Box(new Vector3(0f, -0.5f, 0f), new Vector3(900f, 1f, 900f), Color.White).Build("Fields"), fields);
        var concrete = new Material("Depot concrete") { MainTexture = WorldTextures.Concrete, TextureScale = new Vector2(1f / 5f) };
        var apron = new MeshBuilder();
        apron.Box(new Vector3(0f, 0.01f, -8f), new Vector3(72f, 0.02f, 68f), Color.Hex("#c9c6bd"));
        Place(rt, "Yard", apron.Build("Yard"), concrete);
        var road = new Material("Depot road") { TextureScale = new Vector2(1f / 5f) };
        Place(rt, "Gate road", new MeshBuilder().Box(new Vector3(0f, 0.01f, 60f), new Vector3(12f, 0.02f, 68f), Color.White).Build("Gate road"), road);

        var marks = new MeshBuilder();
        // Parking bays before the shed, and a dashed lane out through the gate.
        for (int i = 0; i < 4; i++)
            marks.Box(new Vector3(20.25f - i * 9.5f, 0.025f, -19f), new Vector3(0.18f, 0.01f, 10f), Color.Hex("#f2f0e6"));
        for (float z = 28f; z < 92f; z += 6f)
            marks.Box(new Vector3(0f, 0.025f, z), new Vector3(0.18f, 0.01f, 3f), Color.Hex("#f2f0e6"));
        Place(rt, "Markings", marks.Build("Yard markings"), Plain);
        return (fields, road);
    }

    private static void Yard(GameRuntime rt)
    {
        Place(rt, "Shed", YardModels.Shed, Plain, ShedAt, 180f);
        Place(rt, "Turntable rim", YardModels.TurntableRim, Plain, TurntableAt);

        var containers = new (Color Color, Vector3 At, float Heading)[]
        {
            (Color.Hex("#b8432f"), new(-31f, 0f, -8f), 90f),
            (Color.Hex("#2f6fb0"), new(-31f, 2.59f, -8f), 90f),
            (Color.Hex("#3f8a4a"), new(-27.5f, 0f, -7.5f), 90f),
            (Color.Hex("#d9a02a"), new(30f, 0f, -30f), 80f),
        };
        foreach (var (color, at, heading) in containers)
            Place(rt, "Container", YardModels.Container(color), Plain, at, heading);

        foreach (var (x, z) in new[] { (-22f, -17f), (-23.4f, -17.2f), (-22.6f, -18.5f), (24f, -12f) })
            Place(rt, "Pallets", YardModels.Pallets, Plain, new Vector3(x, 0f, z), x * 13f);
        var crate = CargoMeshes.Crate(new Vector3(1.2f, 1.2f, 1.2f));
        foreach (var at in new[] { new Vector3(-26f, 0.6f, -14f), new Vector3(-27.3f, 0.6f, -14.2f), new Vector3(-26.6f, 1.8f, -14.1f) })
            Place(rt, "Crate", crate, Plain, at, at.X * 7f);
        var drum = CargoMeshes.Drum(0.3f, 0.9f);
        foreach (var at in new[] { new Vector3(23f, 0.45f, -17f), new Vector3(23.7f, 0.45f, -17.3f), new Vector3(23.3f, 0.45f, -16.5f) })
            Place(rt, "Drum", drum, Plain, at);

        foreach (var (x, z) in new[] { (-33f, -22f), (33f, -22f), (-33f, 20f), (33f, 20f) })
        {
            float heading = x < 0 ? 90f : -90f;
            Place(rt, "Lamp", YardModels.Lamp, Plain, new Vector3(x, 0f, z), heading);
            Place(rt, "Lamp glow", YardModels.LampGlow, Glow, new Vector3(x, 0f, z), heading);
        }

        var fence = new MeshBuilder();
        YardModels.Fence(fence, new Vector2(-36f, 26f), new Vector2(-8f, 26f));
        YardModels.Fence(fence, new Vector2(8f, 26f), new Vector2(36f, 26f));
        YardModels.Fence(fence, new Vector2(36f, 26f), new Vector2(36f, -42f));
        YardModels.Fence(fence, new Vector2(-36f, 26f), new Vector2(-36f, -42f));
        YardModels.Fence(fence, new Vector2(-36f, -42f), new Vector2(36f, -42f));
        Place(rt, "Fence", fence.Build("Yard fence"), Plain);
    }

    public static SceneObject Place(GameRuntime rt, string name, MeshData mesh, Material material, Vector3 at = default, float heading = 0f)
    {
        var obj = rt.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Angles.FromEuler(0f, heading, 0f);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return obj;
    }
}
