using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Rendering;
using static Haulage.Content.Library.Vehicles.TrafficCarParts;

namespace Haulage.Content.Library.Vehicles;

/// <summary>
/// A traffic wheel about its own centre, axle along x: tyre, rim, spokes and hub, so a turning wheel
/// shows. Traffic passes in the distance most of the time, so coarser versions take over there.
/// </summary>
internal static class TrafficWheel
{
    /// <summary>Metres from which the wheel is a coarser tyre and rim with one spoke bar, which still shows it turning.</summary>
    public const float CoarseFrom = 30f;

    /// <summary>Metres from which a wheel is a few pixels across: a plain tyre and rim.</summary>
    public const float PlainFrom = 80f;

    private static readonly Color Tyre = Color.Hex("#151515");
    private static readonly Color Rim = Color.Hex("#b5b9be");
    private static readonly Color Spoke = Color.Hex("#6c7076");

    public static MeshData Build(float radius, float width)
    {
        var mb = new MeshBuilder();
        Prism(mb, width, Tyre, Ring(16, radius));
        Prism(mb, width + 0.012f, Rim, Ring(12, radius * 0.62f));
        for (int i = 0; i < 3; i++)
        {
            // Each bar runs through the centre, so three bars 60° apart read as six spokes. Their
            // half length, 0.575 of the radius, stays inside the rim's 0.62.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI / 3f);
            mb.Box(Vector3.Zero, new Vector3(width + 0.024f, radius * 0.12f, radius * 1.15f), Spoke, turn);
        }
        Prism(mb, width + 0.036f, Trim, Ring(6, radius * 0.18f));
        return mb.Build("TrafficWheel");
    }

    public static MeshData BuildCoarse(float radius, float width)
    {
        var mb = new MeshBuilder();
        // Sides in fours keep a corner at the bottom, on the road.
        Prism(mb, width, Tyre, Ring(12, radius));
        Prism(mb, width + 0.012f, Rim, Ring(8, radius * 0.62f));
        mb.Box(Vector3.Zero, new Vector3(width + 0.024f, radius * 0.12f, radius * 1.15f), Spoke);
        return mb.Build("TrafficWheel coarse");
    }

    public static MeshData BuildPlain(float radius, float width)
    {
        var mb = new MeshBuilder();
        Prism(mb, width, Tyre, Ring(8, radius));
        Prism(mb, width + 0.012f, Rim, Ring(6, radius * 0.62f));
        return mb.Build("TrafficWheel plain");
    }

    public static IReadOnlyList<MeshLod> Lods(float radius, float width) =>
        [new(BuildCoarse(radius, width), CoarseFrom), new(BuildPlain(radius, width), PlainFrom)];
}
