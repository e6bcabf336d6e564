using System.Numerics;
using Haulage.Game.Camera;

namespace Haulage.Content.Library.World;

/// <summary>
/// The leafy crowns of a level's trees as spheres over their trunks: the chase camera keeps
/// out of them, though a truck, which only meets the trunks, passes under them.
/// </summary>
public sealed class TreeCrowns : IViewBlockers
{
    private readonly Vector4[] crowns;

    private TreeCrowns(Vector4[] crowns) => this.crowns = crowns;

    public int Count => crowns.Length;

    /// <summary>Centre and radius of each tree's crown.</summary>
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
        foreach (var c in crowns)
        {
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
