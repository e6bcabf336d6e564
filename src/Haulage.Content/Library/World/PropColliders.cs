using System.Numerics;
using Haulage.Engine.Physics;

namespace Haulage.Content.Library.World;

/// <summary>
/// What stops a truck among the scattered props, shaped as each looks: a tree's trunk up into its
/// crown, a rock's own outline, a building's walls and roof and its yard fence. Bushes are soft.
/// </summary>
internal static class PropColliders
{
    public static List<ColliderPart> For(IReadOnlyList<PlacedProp> props, bool winter)
    {
        var parts = new List<ColliderPart>();
        var house = Buildings.Solids(PropKind.House);
        var barn = Buildings.Solids(PropKind.Barn);
        foreach (var p in props)
        {
            var place = PropScatter.Placement(p);
            switch (p.Kind)
            {
                case PropKind.Tree:
                    var (radius, height) = PropModels.Trunk(p.Variant, winter);
                    parts.Add(ColliderPart.Cylinder(place.Translation, radius * p.Scale, height * p.Scale));
                    break;
                case PropKind.Rock:
                    parts.Add(ColliderPart.Hull(Placed(PropModels.RockOutline(p.Variant), place)));
                    break;
                case PropKind.House or PropKind.Barn:
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Heading);
                    foreach (var part in p.Kind == PropKind.House ? house : barn)
                        parts.Add(part.Shape == PartShape.Hull
                            ? ColliderPart.Hull(Placed(part.Points, place))
                            : part with { Centre = Vector3.Transform(part.Centre, place), Rotation = turn * part.Rotation, Size = part.Size * p.Scale });
                    break;
            }
        }
        return parts;
    }

    private static Vector3[] Placed(ReadOnlySpan<Vector3> points, Matrix4x4 place)
    {
        var placed = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) placed[i] = Vector3.Transform(points[i], place);
        return placed;
    }
}
