using Haulage.Content.Levels;
using Haulage.Engine.Core;
using Haulage.Game.Flow;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Launch;

/// <summary>
/// Kept across scene loads while a level is driven by the autopilot: whenever the player truck
/// has no autopilot yet (a level start, a respawn), it gets one on the level's route, which stops
/// at both stands until they let the truck go and ends past the finish.
/// </summary>
public sealed class LevelAutopilotDriver : Behaviour
{
    private SceneObject? driven;

    /// <summary>Creates the driver; it lives until the game quits.</summary>
    public static void Engage(GameRuntime runtime)
    {
        var obj = runtime.CreateObject("Level autopilot");
        runtime.KeepAcrossLoads(obj);
        obj.AddComponent<LevelAutopilotDriver>();
    }

    protected override void Update()
    {
        if (GameManager.instance is not { Exists: true } || driven.Exists()) return;
        var truck = FindWithTag("Player");
        if (truck is null || truck.GetComponent<TruckDriver>() is null) return;
        int level = LevelSelectionDemo.instance?.CurrentLevel ?? 0;
        int model = Math.Clamp(Store.GetInt("SelectedPlayer"), 0, Vehicles.Trucks.Count - 1);
        if (LevelRoutes.For(level, model) is not { } route)
        {
            Log.Write($"Autopilot: level {level} has no route to drive");
            driven = truck;
            return;
        }
        var pilot = truck.GetComponent<TruckAutopilot>() ?? truck.AddComponent<TruckAutopilot>();
        pilot.Follow(route);
        driven = truck;
    }
}
