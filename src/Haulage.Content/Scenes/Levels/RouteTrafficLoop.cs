using System.Numerics;
using Haulage.Content.Library.World;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The path of the traffic on a stretch of the route, on the road's surface all the way: out in
/// the truck's lane, a U-turn past the far end into the other lane, back along it, and a U-turn
/// before the near end into the truck's lane again. It starts at the near end in the truck's lane.
/// </summary>
public static class RouteTrafficLoop
{
    private const int TurnSteps = 8;

    /// <param name="lane">Metres right of the centreline of the truck's lane; the other lane is as far left.</param>
    public static List<Vector3> Build(RoadPath route, RoadSpan stretch, float lane)
    {
        float length = stretch.To - stretch.From;
        var points = route.Offset(lane, 0f, stretch.From, length);
        Turn(route, stretch.To, lane, 1f, points);
        var back = route.Offset(-lane, 0f, stretch.From, length);
        back.Reverse();
        points.AddRange(back);
        Turn(route, stretch.From, lane, -1f, points);
        return points;
    }

    // Half a circle about the centreline at an end, from the lane arriving there to the other, bulging past the end.
    private static void Turn(RoadPath route, float end, float lane, float outward, List<Vector3> points)
    {
        for (int k = 1; k < TurnSteps; k++)
        {
            float a = MathF.PI * k / TurnSteps;
            points.Add(route.FrameAt(end + outward * lane * MathF.Sin(a)).At(outward * lane * MathF.Cos(a)));
        }
    }
}
