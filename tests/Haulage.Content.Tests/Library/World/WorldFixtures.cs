using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;

namespace Haulage.Content.Tests.Library.World;

/// <summary>Small worlds for the builders: a hilly square, a road across it that climbs and bends, a pond beside it.</summary>
internal static class WorldFixtures
{
    /// <summary>Strong hills, so the road runs in cuttings and on embankments.</summary>
    public static TerrainSpec Hills { get; } = new(Vector2.Zero, new Vector2(400f, 400f)) { Seed = 3, HillHeight = 14f, HillSpan = 120f, RimHeight = 0f };

    /// <summary>An open road across the square: straight, a bend, then a climb to 12 m.</summary>
    public static RoadSpec Road { get; } = new("Test road",
        [new(-190f, 2f, -100f), new(-100f, 2f, -100f), new(-40f, 3f, -80f), new(0f, 6f, -30f), new(20f, 10f, 40f), new(60f, 12f, 120f), new(150f, 12f, 150f)], 8f)
    {
        Closed = false,
    };

    public static WaterSpec Pond { get; } = WaterSpec.Rectangle("Pond", new Vector2(110f, -60f), new Vector2(60f, 40f), 1f);

    public static HeadlessHost Run(Action<GameRuntime> build)
    {
        var host = new HeadlessHost([new SceneDefinition("World", build)]);
        host.Launch();
        return host;
    }

    /// <summary>Every vertex of the meshes drawn under an object, in world space.</summary>
    public static IEnumerable<Vector3> Vertices(SceneObject root, string childPrefix)
    {
        foreach (var child in root.Children)
        {
            if (!child.Name.StartsWith(childPrefix, StringComparison.Ordinal) || child.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) continue;
            foreach (var p in mesh.Positions) yield return child.Transform.TransformPoint(p);
        }
    }
}
