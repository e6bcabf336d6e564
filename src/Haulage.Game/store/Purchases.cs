namespace Haulage.Game.Store;

public enum PurchaseResult { Bought, AlreadyOwned, NotEnoughCash }

/// <summary>One thing sold for cash: its price, how to tell it is owned already, and what it gives.</summary>
public sealed class Purchase(int price, Func<PlayerProgress, bool> owned, Action<PlayerProgress> give)
{
    public int Price { get; } = price;

    public bool IsOwned(PlayerProgress progress) => owned(progress);

    /// <summary>What is owned is not sold again, and too little cash buys nothing: either way nothing changes.</summary>
    public PurchaseResult Buy(PlayerProgress progress)
    {
        if (owned(progress)) return PurchaseResult.AlreadyOwned;
        if (!progress.TrySpend(Price)) return PurchaseResult.NotEnoughCash;
        give(progress);
        return PurchaseResult.Bought;
    }
}

/// <summary>The bundles on sale, wherever the player buys them: the menu's shop or a gameplay panel.</summary>
public static class Purchases
{
    public static readonly Purchase AllTrucks = new(18000, p => p.OwnsTrucks(1, 4), p =>
    {
        p.UnlockTrucks(1, 4);
        p.Mark(StoreKeys.AllTrucks);
    });

    // Either half withdraws the all-trucks offer.
    public static readonly Purchase FirstTwoTrucks = new(5000, p => p.OwnsTrucks(1, 2), p =>
    {
        p.UnlockTrucks(1, 2);
        p.Mark(StoreKeys.AllTruckButton);
    });

    public static readonly Purchase LastTwoTrucks = new(10000, p => p.OwnsTrucks(3, 4), p =>
    {
        p.UnlockTrucks(3, 4);
        p.Mark(StoreKeys.AllTruckButton);
    });

    public static readonly Purchase AllLevels = new(30000, p => p.Has(StoreKeys.AllLevels), p =>
    {
        p.OpenAllSummerLevels();
        p.OpenAllWinterLevels();
        p.OpenWinter();
        p.Mark(StoreKeys.AllLevels);
    });

    // Either season's pass opens the winter mode.
    public static readonly Purchase SummerMode = new(10000, p => p.Has(StoreKeys.AllLevelsButton) || p.Has(StoreKeys.AllLevels), p =>
    {
        p.OpenAllSummerLevels();
        p.Mark(StoreKeys.AllLevelsButton);
        p.OpenWinter();
    });

    public static readonly Purchase WinterMode = new(20000, p => p.Has(StoreKeys.AllLevelsButton2) || p.Has(StoreKeys.AllLevels), p =>
    {
        p.OpenAllWinterLevels();
        p.Mark(StoreKeys.AllLevelsButton2);
        p.OpenWinter();
    });

    /// <summary>The winter mode alone; an open winter is not sold again, however it opened.</summary>
    public static readonly Purchase WinterLock = new(10000, p => p.WinterOpen, p => p.OpenWinter());

    /// <summary>A truck of the catalogue at its price; buying does not choose it.</summary>
    public static PurchaseResult BuyTruck(PlayerProgress progress, int position, int price)
    {
        if (progress.OwnsTruck(position)) return PurchaseResult.AlreadyOwned;
        if (!progress.TrySpend(price)) return PurchaseResult.NotEnoughCash;
        progress.UnlockTruck(position);
        return PurchaseResult.Bought;
    }
}
