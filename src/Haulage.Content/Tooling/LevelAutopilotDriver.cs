using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Game.Flow;
using Haulage.Game.Vehicle;
using Haulage.Game;
using Haulage.Game.Store;

namespace Haulage.Content.Tooling;

/// <summary>
/// Kept across scene loads while a level is driven by the autopilot: whenever the player truck
/// has no autopilot yet (a level start, a respawn), it gets one on the level's route, which stops
/// at both stands until they let the truck go and ends past the finish.
/// </summary>
public sealed class LevelAutopilotDriver : Behaviour
{
    private SceneObject? driven;

    /// <summary>
    /// A careless driver's speed in km/h, kept through bends and past the route's limits (see
    /// <see cref="TruckAutopilot.CruiseSpeed"/>); null drives carefully.
    /// </summary>
    public float? CruiseKmh { get; set; }

    /// <summary>Creates the driver; it lives until the game quits.</summary>
    public static LevelAutopilotDriver Engage(GameRuntime runtime, float? cruiseKmh = null)
    {
        var obj = runtime.CreateObject("Level autopilot");
        runtime.KeepAcrossLoads(obj);
        return obj.AddComponent<LevelAutopilotDriver>(d => d.CruiseKmh = cruiseKmh);
    }

    protected override void Update()
    {
        if (GameManager.instance is not { Exists: true } || driven.Exists()) return;
        var truck = FindWithTag(Tags.Player);
        if (truck is null || truck.GetComponent<TruckDriver>() is null) return;
        int level = LevelSelectionDemo.instance?.CurrentLevel ?? 0;
        int model = Math.Clamp(new PlayerProgress(Runtime).SelectedTruck, 0, Library.Vehicles.Trucks.Count - 1);
        if (LevelRoutes.For(level, model) is not { } route)
        {
            Log.Write($"Autopilot: level {level} has no route to drive");
            driven = truck;
            return;
        }
        var pilot = truck.GetComponent<TruckAutopilot>() ?? truck.AddComponent<TruckAutopilot>();
        pilot.CruiseSpeed = CruiseKmh / 3.6f;
        // A truck put back at a checkpoint starts along the route, not at its start.
        pilot.Follow(route, anywhere: true);
        driven = truck;
    }
}
