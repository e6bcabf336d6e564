using Haulage.Engine.Core;
using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Store;

/// <summary>
/// The store's offers as the gameplay panels sell them. They go to the menu's store while one is
/// running; in play it is gone, and with it the garage, the menu's panels and the level
/// selection's controls, so the same purchase is made on the progress store alone. The bought
/// offer's control here is withdrawn at once; the menu reads every key when it next starts.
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
        new PlayerProgress(runtime).Grant(CashRewards.BigVideo);
    }

    public static void UnlockAllTruck(GameRuntime runtime)
    {
        if (LiveStore(runtime) is { } store)
        {
            store.UnlockAllTruck();
            return;
        }
        var result = Purchases.AllTrucks.Buy(new PlayerProgress(runtime));
        if (result == PurchaseResult.NotEnoughCash) runtime.Log.Write("Not Enough Coins!");
        if (result == PurchaseResult.Bought) SetInteractable(runtime.FindWithTag(Tags.AllTrucks), false);
    }

    public static void UnLockAllLevels(GameRuntime runtime)
    {
        if (LiveStore(runtime) is { } store)
        {
            store.UnLockAllLevels();
            return;
        }
        if (Purchases.AllLevels.Buy(new PlayerProgress(runtime)) != PurchaseResult.Bought) return;
        runtime.Log.Write("You purchase all levels ok ");
        SetInteractable(runtime.FindWithTag(Tags.AllLevels), false);
    }

    /// <summary>The menu's store of this game, if its scene is up; the static outlives the scene.</summary>
    private static StoreManager? LiveStore(GameRuntime runtime) =>
        StoreManager.instance is { Exists: true } store && store.Runtime == runtime ? store : null;
}
