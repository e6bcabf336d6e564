using Haulage.Engine.Core;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;

namespace Haulage.Game.Store;

/// <summary>
/// Bundles sold for cash in the menu's shop: all trucks, the first or last two paid trucks, all
/// levels, one season's levels, the winter mode. Each writes its keys at once; bought bundles'
/// controls are kept disabled every frame from their flags, and a bundle already bought takes
/// nothing, whichever control reaches it.
/// </summary>
public sealed partial class StoreManager
{
    internal const int AllTrucksPrice = 18000;
    internal const int AllLevelsPrice = 30000;
    private const int FirstTwoTrucksPrice = 5000;
    private const int LastTwoTrucksPrice = 10000;
    private const int SummerModePrice = 10000;
    private const int WinterModePrice = 20000;
    private const int WinterLockPrice = 10000;

    // Shop panel positions of the bundle controls.
    private const int FirstTwoTrucksControl = 0;
    private const int LastTwoTrucksControl = 1;
    private const int SummerModeControl = 2;
    private const int WinterModeControl = 3;

    private static LevelSelectionDemo? Selection => LevelSelectionDemo.instance.Exists() ? LevelSelectionDemo.instance : null;

    /// <summary>Unlocks and chooses the truck on show, free.</summary>
    public void UnlockTruck()
    {
        Store.SetInt("SelectedPlayer", Index);
        UnlockDisplayedTruck();
        ShowDisplayedTruck();
        Say("Purchased!");
        isBuy = false;
    }

    public void UnlockAllTruckPanel() => Menu?.confermationForTrucks?.SetActive(true);

    public void UnlockAllTruck()
    {
        if (AllOwned(Store, 1, 4))
        {
            Menu?.confermationForTrucks?.SetActive(false);
            return;
        }
        if (_TotalCash < AllTrucksPrice)
        {
            Menu?.confermationForTrucks?.SetActive(false);
            Log.Write("Not Enough Coins!");
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        TakeFromWorkingCopy(AllTrucksPrice);
        for (int position = 1; position <= 4; position++) Store.SetInt(LockKey(position), 1);
        UnlockDisplayedTruck();
        Store.SetString("alltrucks", "true");
        // Closed, so its unlock control cannot take the price a second time.
        Menu?.confermationForTrucks?.SetActive(false);
        Menu?.congratsPanel?.SetActive(true);
        Invoke(nameof(truckbuyButton), 2f);
        ShowDisplayedTruck();
        Say("Purchased!");
        isBuy = false;
    }

    public void UnLock1st2Trucks() => BuyTwoTrucks(FirstTwoTrucksPrice, 1, FirstTwoTrucksControl);

    public void UnLocklast2Trucks() => BuyTwoTrucks(LastTwoTrucksPrice, 3, LastTwoTrucksControl);

    public void UnLockalllevelsPanel() => Menu?.confermationForLevels?.SetActive(true);

    public void UnLockAllLevels()
    {
        if (Store.GetString("AllLevels") == "true")
        {
            Menu?.confermationForLevels?.SetActive(false);
            return;
        }
        if (Cash.Read(Store, Log) < AllLevelsPrice)
        {
            Menu?.confermationForLevels?.SetActive(false);
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        Cash.Add(Store, Log, -AllLevelsPrice);
        Store.SetInt("levels", 14);
        Store.SetInt("levels2", 30);
        StoreControls.SetInteractable(Selection?.WinterMode, true);
        Store.SetString("lockwinter", "FalsButton");
        // The level buttons open at once when the level selection is on show.
        Selection?.levelStatus();
        ReloadCash();
        Store.SetString("AllLevels", "true");
        Invoke(nameof(LevelsButtonFals), 3f);
        Menu?.confermationForLevels?.SetActive(false);
        Menu?.congratsPanel?.SetActive(true);
        Log.Write("You purchase all levels ok ");
        Selection?.winterLock?.SetActive(false);
    }

    public void UnLockSummerMode() => BuyModeBundle(SummerModePrice, "levels", 14, SummerModeControl, "AllLevelsButton");

    public void UnLockWinterMode() => BuyModeBundle(WinterModePrice, "levels2", 30, WinterModeControl, "AllLevelsButton2");

    /// <summary>Opens the winter mode alone, quietly; an open winter is not sold again.</summary>
    public void UnLockWinterlock()
    {
        if (LevelSelectionDemo.IsWinterOpen(Store)) return;
        if (Cash.Read(Store, Log) < WinterLockPrice)
        {
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        Store.SetString("lockwinter", "FalsButton");
        Cash.Add(Store, Log, -WinterLockPrice);
        StoreControls.SetInteractable(Selection?.WinterMode, true);
        ReloadCash();
        FindWithTag("lockwinter")?.SetActive(false);
        // The padlock goes at once, also when winter is bought from the shop with the selection hidden.
        Selection?.winterLock?.SetActive(false);
    }

    // Delayed steps after a bundle

    public void truckbuyButton()
    {
        StoreControls.SetInteractable(FindWithTag("alltrucks"), false);
        StoreControls.SetInteractable(alltrucksButoon, false);
        StoreControls.SetInteractable(Menu?.allTrucksButton, false);
    }

    public void LevelsButtonFals() => StoreControls.SetInteractable(FindWithTag("AllLevels"), false);

    public void UnLockWinter()
    {
        if (Selection?.winterLock is { ActiveInHierarchy: true }) FindWithTag("lockwinter")?.SetActive(false);
    }

    private void BuyTwoTrucks(int price, int firstPosition, int shopPosition)
    {
        if (AllOwned(Store, firstPosition, firstPosition + 1)) return;
        if (_TotalCash < price)
        {
            Log.Write("Not Enough Coins!");
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        TakeFromWorkingCopy(price);
        Store.SetInt(LockKey(firstPosition), 1);
        Store.SetInt(LockKey(firstPosition + 1), 1);
        UnlockDisplayedTruck();
        Menu?.congratsPanel?.SetActive(true);
        ShowDisplayedTruck();
        StopAllCoroutines();
        SetShopControl(shopPosition, false);
        // Either half withdraws the all-trucks offer.
        Store.SetString("AllTruckButton", "true");
        StartCoroutine(ShowDialogue("Purchased!"));
        isBuy = false;
    }

    private void BuyModeBundle(int price, string progressKey, int progress, int shopPosition, string flag)
    {
        if (Store.GetString(flag) == "true" || Store.GetString("AllLevels") == "true") return;
        if (Cash.Read(Store, Log) < price)
        {
            Menu?.NotEnoughCoins?.SetActive(true);
            return;
        }
        Cash.Add(Store, Log, -price);
        // Either season's bundle opens the winter mode.
        StoreControls.SetInteractable(Selection?.WinterMode, true);
        ReloadCash();
        Store.SetInt(progressKey, progress);
        Selection?.levelStatus();
        SetShopControl(shopPosition, false);
        Selection?.winterLock?.SetActive(false);
        StoreControls.SetInteractable(Menu?.allLevelsButton, false);
        Menu?.congratsPanel?.SetActive(true);
        Store.SetString(flag, "true");
        Store.SetString("lockwinter", "FalsButton");
        Invoke(nameof(UnLockWinter), 2f);
    }

    /// <summary>Part of every truck purchase: whichever truck is on show is unlocked with it.</summary>
    private void UnlockDisplayedTruck()
    {
        SetButtonFace(NextImage);
        LockImage?.SceneObject.SetActive(false);
        Store.SetInt(LockKey(Index), 1);
    }

    private void TakeFromWorkingCopy(int price)
    {
        _TotalCash = Cash.Add(Store, Log, -price);
        AmountText.Show(TotalCash, _TotalCash);
    }

    private void ReloadCash()
    {
        _TotalCash = Cash.Read(Store, Log);
        AmountText.Show(TotalCash, _TotalCash);
    }

    /// <summary>Only ever disables: a bought bundle's controls stay off, also after a restart.</summary>
    private void RefreshBundleControls()
    {
        // Both halves share one flag, so each half is known bought by its two trucks being owned.
        if (AllOwned(Store, 1, 2)) SetShopControl(FirstTwoTrucksControl, false);
        if (AllOwned(Store, 3, 4)) SetShopControl(LastTwoTrucksControl, false);
        if (Store.GetString("alltrucks") == "true")
        {
            SetShopControl(FirstTwoTrucksControl, false);
            SetShopControl(LastTwoTrucksControl, false);
            StoreControls.SetInteractable(alltrucksButoon, false);
        }
        if (Store.GetString("AllLevels") == "true")
        {
            SetShopControl(SummerModeControl, false);
            SetShopControl(WinterModeControl, false);
        }
        if (Store.GetString("AllLevelsButton") == "true")
        {
            SetShopControl(SummerModeControl, false);
            StoreControls.SetInteractable(Menu?.allLevelsButton, false);
        }
        if (Store.GetString("AllLevelsButton2") == "true")
        {
            SetShopControl(WinterModeControl, false);
            StoreControls.SetInteractable(Menu?.allLevelsButton, false);
        }
        if (Store.GetString("AllTruckButton") == "true") StoreControls.SetInteractable(alltrucksButoon, false);
    }

    /// <summary>Every truck from one catalogue position to another is owned: a bundle of them has nothing left to sell.</summary>
    internal static bool AllOwned(IProgressStore keys, int first, int last)
    {
        for (int position = first; position <= last; position++)
            if (keys.GetInt(LockKey(position)) != 1) return false;
        return true;
    }

    private static void SetShopControl(int position, bool interactable) =>
        StoreControls.SetInteractable(StoreControls.ChildAt(Menu?.ShopPanel, position), interactable);
}
