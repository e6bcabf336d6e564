using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The autopilot's drive through a level: the right-hand lane from the start to just past the
/// finish, stopping at each stand where the chosen truck's nose is just inside the stand's gate (the
/// stand holds it there) until the stand lets it go, slower on bridges and coming up to the stands,
/// and knowing the grip of the road under every point (packed snow, ice).
/// </summary>
public static class LevelRoutes
{
    public const float CruiseKmh = 40f;
    public const float BridgeKmh = 30f;
    public const float StandKmh = 15f;
    /// <summary>Metres before a stand from which it slows down.</summary>
    public const float StandApproach = 60f;
    /// <summary>A stand lets the truck go 10 s after it arrives; a moment more so it has.</summary>
    public const float StandHold = 10.5f;
    public const float Spacing = 1f;

    /// <summary>The route of a shipped level for one of the store's trucks; null when the level has no good file.</summary>
    public static DriveRoute? For(int level, int truck = 0) =>
        LevelLibrary.ShippedPlan(level) is { } plan ? For(plan, Trucks.Get(truck).Spec) : null;

    public static DriveRoute For(LevelPlan plan, TruckSpec truck)
    {
        var road = plan.Route;
        float from = plan.Start.Along, to = MathF.Min(plan.Finish.Along + plan.FinishSize.Z + 4f, road.Length);
        // Where the truck's origin is when its front is just inside a stand's gate (the stand then eases it to the line).
        float nose = truck.FrontZ - 0.3f + Stands.HoldDepth;
        float[] standStops = [plan.LoadingStand.Along - nose, plan.UnloadingStand.Along - nose];
        var points = new List<Vector3>();
        var speeds = new List<float>();
        var grips = new List<float>();
        // The lane is longer or shorter than the centreline in bends: stops go by the lane's own length.
        var stopAt = new List<float>();
        float driven = 0f;
        for (float along = from; along <= to; along += Spacing)
        {
            var point = road.FrameAt(along).At(plan.Lane);
            if (points.Count > 0) driven += Vector3.Distance(points[^1], point);
            if (stopAt.Count < standStops.Length && along >= standStops[stopAt.Count]) stopAt.Add(driven);
            points.Add(point);
            speeds.Add(Limit(plan, along, standStops));
            grips.Add(RoadSurfaces.Grip(road.Spec.SurfaceAt(along)));
        }
        var route = new DriveRoute(points, speeds, grips);
        foreach (float d in stopAt) route.AddStop(d, StandHold);
        return route;
    }

    private static float Limit(LevelPlan plan, float along, float[] stops)
    {
        foreach (float stop in stops)
            if (along > stop - StandApproach && along <= stop + 1f) return StandKmh;
        return plan.Route.Spec.IsBridge(along) ? BridgeKmh : CruiseKmh;
    }
}
