using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.World;

/// <summary>
/// The farthest props, a few pixels tall: each part a double pyramid or a spire whose faces share
/// their corners, shaded smooth. A third of the vertices of faceted parts, which matters because
/// a software renderer works through every vertex on one thread.
/// </summary>
internal sealed class FarPropModels
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<ushort> indices = new();

    /// <summary>One crown in its own colour over a spike of a trunk.</summary>
    public static MeshData Broadleaf(float trunkHeight, Color trunk, Color leaves)
    {
        var m = new FarPropModels();
        m.Spire(Vector3.Zero, 0.32f, trunkHeight + 1f, trunk, trunk, 3);
        m.Blob(new Vector3(0f, trunkHeight + 1.1f, 0f), 2.6f, leaves, leaves, 6);
        return m.Build("Far broadleaf");
    }

    /// <summary>The layers of needles as three-sided spires round a spike of a trunk.</summary>
    public static MeshData Pine(float trunkHeight, float radius, Color trunk, Func<int, Color> layerColor)
    {
        var m = new FarPropModels();
        m.Spire(Vector3.Zero, 0.3f, trunkHeight + 1.7f, trunk, trunk, 3);
        for (int layer = 0; layer < 4; layer++)
            m.Spire(new Vector3(0f, trunkHeight + layer * 1.7f, 0f), radius * (1f - layer * 0.22f), 3.2f - layer * 0.3f, layerColor(layer), layerColor(layer), 3);
        return m.Build("Far pine");
    }

    /// <summary>A squashed double pyramid, its top in the top colour (snow in winter).</summary>
    public static MeshData Lump(Vector3 centre, Vector3 size, Color color, Color top)
    {
        var m = new FarPropModels();
        m.Blob(centre, 1f, color, top, 4, size);
        return m.Build("Far lump");
    }

    // A cone to a point: a ring of corners and the tip, normals square to the slope.
    private void Spire(Vector3 foot, float radius, float height, Color color, Color tipColor, int sides)
    {
        int ring = positions.Count;
        for (int i = 0; i < sides; i++)
        {
            float t = MathF.Tau * i / sides;
            var d = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
            Add(foot + d * radius, Vector3.Normalize(d * height + Vector3.UnitY * radius), color);
        }
        int tip = Add(foot + new Vector3(0f, height, 0f), Vector3.UnitY, tipColor);
        // As MeshBuilder.Cone winds its sides: a corner, the tip, the next corner.
        for (int i = 0; i < sides; i++) Tri(ring + i, tip, ring + (i + 1) % sides);
    }

    // Two pyramids base to base: a ring round the middle, a point below and above.
    private void Blob(Vector3 centre, float radius, Color color, Color topColor, int sides, Vector3? stretch = null)
    {
        var k = stretch ?? Vector3.One;
        int ring = positions.Count;
        for (int i = 0; i < sides; i++)
        {
            float t = MathF.Tau * i / sides;
            var d = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
            Add(centre + d * radius * k, d, color);
        }
        int bottom = Add(centre - Vector3.UnitY * radius * k.Y, -Vector3.UnitY, color);
        int top = Add(centre + Vector3.UnitY * radius * k.Y, Vector3.UnitY, topColor);
        // As MeshBuilder.Sphere winds its two-ring faces.
        for (int i = 0; i < sides; i++)
        {
            int a = ring + i, b = ring + (i + 1) % sides;
            Tri(bottom, a, b);
            Tri(a, top, b);
        }
    }

    private int Add(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return positions.Count - 1;
    }

    private void Tri(int a, int b, int c) => indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

    private MeshData Build(string name) => new(name, [.. positions], [.. normals], new Vector2[positions.Count], [.. indices], [.. colors]);
}
