using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// The farthest props, a few pixels tall: each one a three-sided spindle, two pyramids base to
/// base whose faces share their corners, shaded smooth, in six triangles. A tree's spindle stands
/// on its foot, coloured as the trunk there and as the leaves or needles higher up, so from afar
/// it reads as a trunk under a crown. Few vertices matter because a software renderer works
/// through every one of them on one thread.
/// </summary>
internal sealed class FarPropModels
{
    private const int Sides = 3;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<VertexColor> colors = new();
    private readonly List<ushort> indices = new();

    /// <summary>From the foot of the trunk to the top of the crown, widest across the crown's middle.</summary>
    public static MeshData Broadleaf(float trunkHeight, Color trunk, Color leaves) =>
        Spindle(Vector3.Zero, trunkHeight + 1.1f, 2.6f, trunkHeight + 3.7f, trunk, leaves, leaves, "Far broadleaf");

    /// <summary>From the foot of the trunk to the tip, widest at the lowest layer of needles.</summary>
    public static MeshData Pine(float trunkHeight, float radius, Color trunk, Func<int, Color> layerColor) =>
        Spindle(Vector3.Zero, trunkHeight, radius, trunkHeight + 7.4f, trunk, layerColor(0), layerColor(3), "Far pine");

    /// <summary>A squashed spindle round a centre, its top in the top colour (snow in winter).</summary>
    public static MeshData Lump(Vector3 centre, Vector3 size, Color color, Color top) =>
        Spindle(centre - new Vector3(0f, size.Y, 0f), centre.Y, MathF.Max(size.X, size.Z), centre.Y + size.Y, color, color, top, "Far lump");

    // A ring round the middle at a height, a point below it at the foot and one above it at the top.
    private static MeshData Spindle(Vector3 foot, float ringHeight, float radius, float top, Color footColor, Color ringColor, Color topColor, string name)
    {
        var m = new FarPropModels();
        for (int i = 0; i < Sides; i++)
        {
            float t = MathF.Tau * i / Sides;
            var d = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
            m.Add(new Vector3(foot.X, ringHeight, foot.Z) + d * radius, d, ringColor);
        }
        int bottom = m.Add(foot, -Vector3.UnitY, footColor);
        int tip = m.Add(new Vector3(foot.X, top, foot.Z), Vector3.UnitY, topColor);
        // As MeshBuilder.Sphere winds its two-ring faces.
        for (int i = 0; i < Sides; i++)
        {
            int a = i, b = (i + 1) % Sides;
            m.Tri(bottom, a, b);
            m.Tri(a, tip, b);
        }
        return m.Build(name);
    }

    private int Add(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(VertexColor.Of(color));
        return positions.Count - 1;
    }

    private void Tri(int a, int b, int c) => indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

    private MeshData Build(string name) => new(name, [.. positions], [.. normals], new Vector2[positions.Count], [.. indices], [.. colors]);
}
