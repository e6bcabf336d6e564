using System.Numerics;

namespace Haulage.Content.Library.World;

/// <summary>
/// Where a minor road crosses or joins a major one, it takes on the major road's surface: wherever
/// any of it lies over the major road's footprint it follows the major road's height and
/// cross-fall (its own lift keeping it just below), easing back to its own line over a few metres
/// either side. So the two meet at one height, the ground shaped to both agrees, and the major
/// road's asphalt and paint draw whole across the crossing, with no shoulder of the minor road on them.
/// </summary>
public static class RoadMeeting
{
    /// <summary>Metres along the minor road over which it eases from the major road's surface back to its own line.</summary>
    public const float Ease = 12f;

    public static RoadPath Onto(RoadPath minor, RoadPath major)
    {
        var frames = minor.Frames;
        int n = frames.Count;
        float reach = major.Spec.OuterHalfWidth + RoadBuilder.SkirtReach;
        float side = minor.Spec.OuterHalfWidth + RoadBuilder.SkirtReach;
        var over = new List<float>();
        foreach (var f in frames)
            if (Over(f, side, major, reach)) over.Add(f.Distance);
        if (over.Count == 0) return minor;

        var weight = new float[n];
        var centres = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            weight[i] = Weight(minor, frames[i].Distance, over);
            var c = frames[i].Centre;
            float onMajor = major.SurfaceHeight(RoadPath.Flat(c)) + minor.Spec.Lift;
            centres[i] = c with { Y = c.Y + (onMajor - c.Y) * weight[i] };
        }

        var changed = new RoadFrame[n];
        for (int i = 0; i < n; i++)
        {
            var f = frames[i];
            if (weight[i] <= 0f)
            {
                changed[i] = f;
                continue;
            }
            var flatRight = RoadPath.Flat(f.Right);
            var across = Vector2.Normalize(flatRight);
            var centre = RoadPath.Flat(centres[i]);
            float fall = (major.SurfaceHeight(centre + across) - major.SurfaceHeight(centre - across)) * 0.5f;
            float own = f.Right.Y / flatRight.Length();
            float slope = own + (fall - own) * weight[i];
            var right = Vector3.Normalize(new Vector3(across.X, slope, across.Y));
            var forward = Vector3.Normalize(centres[Next(minor, i)] - centres[Previous(minor, i)]);
            changed[i] = new RoadFrame(f.Distance, centres[i], forward, right, Vector3.Normalize(Vector3.Cross(forward, right)));
        }
        return minor.Reshaped(changed);
    }

    // Any point of the cross-section, out past the gravel, over the major road's footprint.
    private static bool Over(RoadFrame f, float side, RoadPath major, float reach)
    {
        for (int k = -2; k <= 2; k++)
            if (major.IsWithin(RoadPath.Flat(f.At(side * k * 0.5f)), reach)) return true;
        return false;
    }

    // 1 over the major road, easing smoothly to 0 an ease's length away along the minor one.
    private static float Weight(RoadPath minor, float at, List<float> over)
    {
        float nearest = float.MaxValue;
        foreach (float d in over)
        {
            float gap = MathF.Abs(at - d);
            if (minor.Spec.Closed) gap = MathF.Min(gap, minor.Length - gap);
            nearest = MathF.Min(nearest, gap);
        }
        if (nearest >= Ease) return 0f;
        float t = nearest / Ease;
        return 1f - t * t * (3f - 2f * t);
    }

    // Neighbouring cross-sections; a closed road's first and last are the same place.
    private static int Next(RoadPath road, int i) => i < road.SegmentCount ? i + 1 : road.Spec.Closed ? 1 : i;

    private static int Previous(RoadPath road, int i) => i > 0 ? i - 1 : road.Spec.Closed ? road.SegmentCount - 1 : i;
}
