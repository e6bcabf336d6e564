using Haulage.Engine.Core;

namespace Haulage.Game.Store;

/// <summary>
/// The store's offers as the gameplay panels sell them. They go to the menu's store while one is
/// running; in play it is gone, and with it the garage, the menu's panels and the level
/// selection's controls, so the purchase is made on the progress store alone: the same price,
/// the same check and the same keys, read fresh rather than from a store's stale working copy.
/// The bought offer's control here is withdrawn at once, and what is already bought is not sold
/// again; the menu reads every key when it next starts.
/// </summary>
public static class GameplayOffers
{
    public static void RewardForWatchVideo2(GameRuntime runtime)
    {
        if (LiveStore(runtime) is { } store)
        {
            store.RewardForWatchVideo2();
            return;
        }
        AddCash(runtime, StoreManager.BigVideoReward);
    }

    public static void UnlockAllTruck(GameRuntime runtime)
    {
        if (LiveStore(runtime) is { } store)
        {
            store.UnlockAllTruck();
            return;
        }
        var keys = runtime.Store;
        if (StoreManager.AllOwned(keys, 1, 4)) return;
        if (Cash.Read(keys, runtime.Log) < StoreManager.AllTrucksPrice)
        {
            runtime.Log.Write("Not Enough Coins!");
            return;
        }
        AddCash(runtime, -StoreManager.AllTrucksPrice);
        for (int position = 1; position <= 4; position++) keys.SetInt(StoreManager.LockKey(position), 1);
        keys.SetString("alltrucks", "true");
        StoreControls.SetInteractable(runtime.FindWithTag("alltrucks"), false);
    }

    public static void UnLockAllLevels(GameRuntime runtime)
    {
        if (LiveStore(runtime) is { } store)
        {
            store.UnLockAllLevels();
            return;
        }
        var keys = runtime.Store;
        if (keys.GetString("AllLevels") == "true" || Cash.Read(keys, runtime.Log) < StoreManager.AllLevelsPrice) return;
        AddCash(runtime, -StoreManager.AllLevelsPrice);
        keys.SetInt("levels", 14);
        keys.SetInt("levels2", 30);
        keys.SetString("lockwinter", "FalsButton");
        keys.SetString("AllLevels", "true");
        runtime.Log.Write("You purchase all levels ok ");
        StoreControls.SetInteractable(runtime.FindWithTag("AllLevels"), false);
    }

    /// <summary>The menu's store of this game, if its scene is up; the static outlives the scene.</summary>
    private static StoreManager? LiveStore(GameRuntime runtime) =>
        StoreManager.instance is { Exists: true } store && store.Runtime == runtime ? store : null;

    private static void AddCash(GameRuntime runtime, int amount) =>
        Cash.Add(runtime.Store, runtime.Log, amount);
}
