using System.Numerics;
using Haulage.Game.Camera;

namespace Haulage.Content.Library.World;

/// <summary>
/// The leafy crowns of a level's trees as spheres over their trunks: the chase camera keeps
/// out of them, though a truck, which only meets the trunks, passes under them.
/// </summary>
public sealed class TreeCrowns : IViewBlockers
{
    // Crowns are kept in square cells by their centres, so a look past the truck visits the few
    // cells along it instead of every tree in the level.
    private const float CellSize = 16f;

    private readonly Vector4[] crowns;
    private readonly int[] cellStart;
    private readonly int columns, rows;
    private readonly float minX, minZ, widest;

    private TreeCrowns(Vector4[] all)
    {
        if (all.Length == 0)
        {
            crowns = all;
            cellStart = [0];
            return;
        }
        minX = minZ = float.MaxValue;
        float maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var c in all)
        {
            (minX, maxX, minZ, maxZ) = (MathF.Min(minX, c.X), MathF.Max(maxX, c.X), MathF.Min(minZ, c.Z), MathF.Max(maxZ, c.Z));
            widest = MathF.Max(widest, c.W);
        }
        columns = (int)((maxX - minX) / CellSize) + 1;
        rows = (int)((maxZ - minZ) / CellSize) + 1;
        cellStart = new int[columns * rows + 1];
        foreach (var c in all) cellStart[CellOf(c) + 1]++;
        for (int i = 0; i < columns * rows; i++) cellStart[i + 1] += cellStart[i];
        var filled = (int[])cellStart.Clone();
        crowns = new Vector4[all.Length];
        foreach (var c in all) crowns[filled[CellOf(c)]++] = c;
    }

    public int Count => crowns.Length;

    /// <summary>Each crown's centre (x, y, z) and radius (w).</summary>
    public ReadOnlySpan<Vector4> Crowns => crowns;

    public static TreeCrowns Of(IReadOnlyList<PlacedProp> props, bool winter)
    {
        var found = new List<Vector4>();
        var shapes = new Dictionary<int, (Vector3, float)>();
        foreach (var p in props)
        {
            if (p.Kind != PropKind.Tree) continue;
            if (!shapes.TryGetValue(p.Variant, out var shape)) shapes[p.Variant] = shape = Crown(p.Variant, winter);
            var (centre, radius) = shape;
            found.Add(new Vector4(p.Position + centre * p.Scale, radius * p.Scale));
        }
        return new TreeCrowns(found.ToArray());
    }

    public float Clear(Vector3 from, Vector3 way, float distance, float radius)
    {
        float clear = distance;
        if (crowns.Length == 0) return clear;
        // Only a crown whose centre is within its reach of the way can stand in it.
        var to = from + way * distance;
        float margin = widest + radius;
        int x0 = Column(MathF.Min(from.X, to.X) - margin), x1 = Column(MathF.Max(from.X, to.X) + margin);
        int z0 = Row(MathF.Min(from.Z, to.Z) - margin), z1 = Row(MathF.Max(from.Z, to.Z) + margin);
        if (x1 < 0 || z1 < 0 || x0 >= columns || z0 >= rows) return clear;
        (x0, x1, z0, z1) = (Math.Max(x0, 0), Math.Min(x1, columns - 1), Math.Max(z0, 0), Math.Min(z1, rows - 1));
        for (int z = z0; z <= z1; z++)
            for (int i = cellStart[z * columns + x0]; i < cellStart[z * columns + x1 + 1]; i++)
            {
                var c = crowns[i];
                var centre = new Vector3(c.X, c.Y, c.Z);
                float reach = c.W + radius;
                var offset = centre - from;
                float along = Vector3.Dot(offset, way);
                if (along < -reach || along > clear + reach) continue;
                float missSquared = offset.LengthSquared() - along * along;
                float reachSquared = reach * reach;
                // Starting inside one (the truck under a tree) there is nothing to pull in front of.
                if (missSquared >= reachSquared || offset.LengthSquared() <= reachSquared) continue;
                clear = MathF.Min(clear, MathF.Max(along - MathF.Sqrt(reachSquared - missSquared), 0f));
            }
        return clear;
    }

    private int CellOf(Vector4 c) => Row(c.Z) * columns + Column(c.X);

    private int Column(float x) => (int)MathF.Floor((x - minX) / CellSize);

    private int Row(float z) => (int)MathF.Floor((z - minZ) / CellSize);

    // The drawn crown of a variant: what stands above its trunk, as a sphere a little inside its outline.
    private static (Vector3 Centre, float Radius) Crown(int variant, bool winter)
    {
        var mesh = PropModels.Get(PropKind.Tree, variant, winter);
        float stem = PropModels.Trunk(variant, winter).Height;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Positions)
        {
            if (v.Y < stem * 0.8f) continue;
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (min.X > max.X) return (new Vector3(0f, stem, 0f), 0f);
        var size = max - min;
        return ((min + max) * 0.5f, MathF.Max(size.X, size.Z) * 0.5f * 0.85f);
    }
}
