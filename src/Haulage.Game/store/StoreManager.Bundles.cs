using Haulage.Engine.Core;
using Haulage.Game.Flow;
using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Store;

/// <summary>
/// Bundles sold for cash in the menu's shop: all trucks, the first or last two paid trucks, all
/// levels, one season's levels, the winter mode. What each costs and gives is in
/// <see cref="Purchases"/>; here is what the menu shows for it. Bought bundles' controls are kept
/// disabled every frame from their flags.
/// </summary>
public sealed partial class StoreManager
{
    // Shop panel positions of the bundle controls.
    private const int FirstTwoTrucksControl = 0;
    private const int LastTwoTrucksControl = 1;
    private const int SummerModeControl = 2;
    private const int WinterModeControl = 3;

    private static LevelSelectionDemo? Selection => LevelSelectionDemo.instance.Exists() ? LevelSelectionDemo.instance : null;

    /// <summary>Unlocks and chooses the truck on show, free.</summary>
    public void UnlockTruck()
    {
        Progress.ChooseTruck(Index);
        UnlockDisplayedTruck();
        ShowDisplayedTruck();
        Say("Purchased!");
        isBuy = false;
    }

    public void UnlockAllTruckPanel() => Menu?.confermationForTrucks?.SetActive(true);

    public void UnlockAllTruck()
    {
        var result = Purchases.AllTrucks.Buy(Progress);
        // Closed either way, so its unlock control cannot take the price a second time.
        Menu?.confermationForTrucks?.SetActive(false);
        if (result == PurchaseResult.AlreadyOwned) return;
        if (result == PurchaseResult.NotEnoughCash)
        {
            Log.Write("Not Enough Coins!");
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        ReloadCash();
        UnlockDisplayedTruck();
        Menu?.congratsPanel?.SetActive(true);
        Invoke(nameof(truckbuyButton), 2f);
        ShowDisplayedTruck();
        Say("Purchased!");
        isBuy = false;
    }

    public void UnLock1st2Trucks() => BuyTwoTrucks(Purchases.FirstTwoTrucks, FirstTwoTrucksControl);

    public void UnLocklast2Trucks() => BuyTwoTrucks(Purchases.LastTwoTrucks, LastTwoTrucksControl);

    public void UnLockalllevelsPanel() => Menu?.confermationForLevels?.SetActive(true);

    public void UnLockAllLevels()
    {
        var result = Purchases.AllLevels.Buy(Progress);
        Menu?.confermationForLevels?.SetActive(false);
        if (result == PurchaseResult.AlreadyOwned) return;
        if (result == PurchaseResult.NotEnoughCash)
        {
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        SetInteractable(Selection?.WinterMode, true);
        // The level buttons open at once when the level selection is on show.
        Selection?.levelStatus();
        ReloadCash();
        Invoke(nameof(LevelsButtonFals), 3f);
        Menu?.congratsPanel?.SetActive(true);
        Log.Write("You purchase all levels ok ");
        Selection?.winterLock?.SetActive(false);
    }

    public void UnLockSummerMode() => BuyModeBundle(Purchases.SummerMode, SummerModeControl);

    public void UnLockWinterMode() => BuyModeBundle(Purchases.WinterMode, WinterModeControl);

    /// <summary>Opens the winter mode alone, quietly.</summary>
    public void UnLockWinterlock()
    {
        var result = Purchases.WinterLock.Buy(Progress);
        if (result == PurchaseResult.AlreadyOwned) return;
        if (result == PurchaseResult.NotEnoughCash)
        {
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        SetInteractable(Selection?.WinterMode, true);
        ReloadCash();
        FindWithTag(Tags.LockWinter)?.SetActive(false);
        // The padlock goes at once, also when winter is bought from the shop with the selection hidden.
        Selection?.winterLock?.SetActive(false);
    }

    // Delayed steps after a bundle

    public void truckbuyButton()
    {
        SetInteractable(FindWithTag(Tags.AllTrucks), false);
        SetInteractable(alltrucksButoon, false);
        SetInteractable(Menu?.allTrucksButton, false);
    }

    public void LevelsButtonFals() => SetInteractable(FindWithTag(Tags.AllLevels), false);

    public void UnLockWinter()
    {
        if (Selection?.winterLock is { ActiveInHierarchy: true }) FindWithTag(Tags.LockWinter)?.SetActive(false);
    }

    private void BuyTwoTrucks(Purchase bundle, int shopPosition)
    {
        var result = bundle.Buy(Progress);
        if (result == PurchaseResult.AlreadyOwned) return;
        if (result == PurchaseResult.NotEnoughCash)
        {
            Log.Write("Not Enough Coins!");
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        ReloadCash();
        UnlockDisplayedTruck();
        Menu?.congratsPanel?.SetActive(true);
        ShowDisplayedTruck();
        StopAllCoroutines();
        SetShopControl(shopPosition, false);
        StartCoroutine(ShowDialogue("Purchased!"));
        isBuy = false;
    }

    private void BuyModeBundle(Purchase bundle, int shopPosition)
    {
        var result = bundle.Buy(Progress);
        if (result == PurchaseResult.AlreadyOwned) return;
        if (result == PurchaseResult.NotEnoughCash)
        {
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        SetInteractable(Selection?.WinterMode, true);
        ReloadCash();
        Selection?.levelStatus();
        SetShopControl(shopPosition, false);
        Selection?.winterLock?.SetActive(false);
        SetInteractable(Menu?.allLevelsButton, false);
        Menu?.congratsPanel?.SetActive(true);
        Invoke(nameof(UnLockWinter), 2f);
    }

    /// <summary>Part of every truck purchase: whichever truck is on show is unlocked with it.</summary>
    private void UnlockDisplayedTruck()
    {
        SetButtonFace(NextImage);
        LockImage?.SceneObject.SetActive(false);
        Progress.UnlockTruck(Index);
    }

    /// <summary>Only ever disables: a bought bundle's controls stay off, also after a restart.</summary>
    private void RefreshBundleControls()
    {
        var progress = Progress;
        // Both halves share one flag, so each half is known bought by its own trucks.
        if (Purchases.FirstTwoTrucks.IsOwned(progress)) SetShopControl(FirstTwoTrucksControl, false);
        if (Purchases.LastTwoTrucks.IsOwned(progress)) SetShopControl(LastTwoTrucksControl, false);
        if (progress.Has(StoreKeys.AllTrucks))
        {
            SetShopControl(FirstTwoTrucksControl, false);
            SetShopControl(LastTwoTrucksControl, false);
            SetInteractable(alltrucksButoon, false);
        }
        if (progress.Has(StoreKeys.AllLevels))
        {
            SetShopControl(SummerModeControl, false);
            SetShopControl(WinterModeControl, false);
        }
        if (progress.Has(StoreKeys.AllLevelsButton))
        {
            SetShopControl(SummerModeControl, false);
            SetInteractable(Menu?.allLevelsButton, false);
        }
        if (progress.Has(StoreKeys.AllLevelsButton2))
        {
            SetShopControl(WinterModeControl, false);
            SetInteractable(Menu?.allLevelsButton, false);
        }
        if (progress.Has(StoreKeys.AllTruckButton)) SetInteractable(alltrucksButoon, false);
    }

    private static void SetShopControl(int position, bool interactable) =>
        SetInteractable(ChildAt(Menu?.ShopPanel, position), interactable);
}
