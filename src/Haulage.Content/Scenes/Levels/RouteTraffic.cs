using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using Haulage.Game.Platform;
using Haulage.Game;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The traffic sharing a stretch of the route with the truck: its cars going round both lanes
/// (slowing for their U-turns); a give-way zone in the other lane before the near-end U-turn,
/// closed while the truck is near, so no car turns across the truck's lane in front of it;
/// squaring volumes where the cars come out of their U-turns and over the ends of bridges; and
/// "stopz" volumes at the bridge ends that level a car whose queue zone leaves them.
/// </summary>
public static class RouteTraffic
{
    /// <summary>Sideways acceleration the cars take their U-turns at, m/s².</summary>
    public const float TurnGrip = 2.5f;
    /// <summary>The give-way zone is closed while the truck is this near the U-turn.</summary>
    public const float GiveWayReach = 80f;
    /// <summary>A squaring volume's middle is this far into the lane a car has turned into.</summary>
    public const float TurnSquaringAt = 5f;

    // Volumes stand this far above the road, so they are not tested against its triangles every step.
    private const float Lift = 0.3f;
    private static readonly Vector3 SquaringSize = new(3f, 2.7f, 6f);

    /// <summary>Builds one stretch's traffic under its own group; variant counts on for the cars' paint.</summary>
    public static void Build(GameRuntime rt, SceneObject parent, LevelPlan plan, TrafficPlan t, ref int variant)
    {
        var stretch = t.Stretch ?? throw new ArgumentException("Not traffic on the route", nameof(t));
        var group = parent.AddChild($"Route traffic {stretch.From:0}–{stretch.To:0} m");
        var path = t.Path.ToArray();
        float round = new SplinePath(path, closed: true).Length;
        for (int i = 0; i < t.Cars; i++)
        {
            // A quarter of their spacing on from the near end, so none starts in a U-turn.
            var car = LevelTraffic.Place(rt, t.Kinds[i % t.Kinds.Count], variant++, path, t.Speed, round * (i + 0.25f) / t.Cars, loop: true);
            car.GetComponent<SplinePathFollower>()!.LateralLimit = TurnGrip;
            car.SetParent(group);
        }
        var route = plan.Route;
        float lane = plan.Lane;
        GiveWay(rt, group, route, stretch.From, lane);
        Squaring(group, "Turn", route, stretch.From + TurnSquaringAt, lane, withRoute: true);
        Squaring(group, "Turn", route, stretch.To - TurnSquaringAt, -lane, withRoute: false);
        foreach (var bridge in route.Spec.Bridges)
        {
            if (bridge.From < stretch.From || bridge.To > stretch.To) continue;
            foreach (float end in (ReadOnlySpan<float>)[bridge.From, bridge.To])
            {
                Squaring(group, "Bridge end", route, end, lane, withRoute: true);
                Squaring(group, "Bridge end", route, end, -lane, withRoute: false);
                LevelZone(group, route, end);
            }
        }
    }

    // A stop zone in the other lane just short of the near end, run by a guard with no barrier to show.
    private static void GiveWay(GameRuntime rt, SceneObject group, RoadPath route, float from, float lane)
    {
        var f = route.FrameAt(from);
        var guard = rt.CreateObject("Give way");
        guard.Transform.SetPositionAndRotation(f.At(-lane), Angles.LookRotation(-Level(f.Forward), Vector3.UnitY));
        guard.SetParent(group);
        // Cars in that lane drive towards -z here: the zone lies behind the guard, before the turn.
        var zonePosition = new Vector3(0f, Lift + 1.2f, -1f - CrossingPosts.ZoneLength * 0.5f);
        var zone = guard.AddChild("Stop zone");
        zone.Transform.LocalPosition = zonePosition;
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(lane * 1.5f, 2.4f, CrossingPosts.ZoneLength); });
        zone.AddComponent<ForTrigger>();
        guard.AddComponent<CrossingGuard>(g =>
        {
            g.Crossing = f.Centre;
            g.Reach = GiveWayReach;
            g.Zone = zone;
            g.ZonePosition = zonePosition;
        });
    }

    // A volume over one lane that squares a car to that lane's way: its holder carries the road's
    // pitch that way, the volume its heading.
    private static void Squaring(SceneObject group, string what, RoadPath route, float along, float across, bool withRoute)
    {
        var f = route.FrameAt(along);
        var way = Angles.ToEuler(Angles.LookRotation(withRoute ? f.Forward : -f.Forward, Vector3.UnitY));
        var holder = group.AddChild($"{what} {along:0} m, {(withRoute ? "truck's lane" : "other lane")}");
        holder.Transform.LocalPosition = f.At(across, Lift + SquaringSize.Y * 0.5f);
        holder.Transform.LocalEulerAngles = new Vector3(way.X, 0f, 0f);
        var volume = holder.AddChild("Squaring volume");
        volume.Transform.LocalEulerAngles = new Vector3(0f, way.Y, 0f);
        volume.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = SquaringSize; });
        volume.AddComponent<ForStopZRotation>();
    }

    private static void LevelZone(SceneObject group, RoadPath route, float along)
    {
        var f = route.FrameAt(along);
        var zone = group.AddChild($"Level zone {along:0} m");
        zone.Tag = Tags.StopZ;
        zone.Transform.SetPositionAndRotation(f.At(0f, Lift + SquaringSize.Y * 0.5f), f.Heading);
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(route.Spec.Width, SquaringSize.Y, 8f); });
    }

    private static Vector3 Level(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
