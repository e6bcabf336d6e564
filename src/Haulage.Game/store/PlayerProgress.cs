using Haulage.Engine.Core;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Game.Store;

/// <summary>
/// Where the player's cash, trucks, bundles and level progress change: every reader and writer
/// of them goes through here, straight to the progress store, so each rule is written once.
/// </summary>
public readonly struct PlayerProgress(IProgressStore store, Log log)
{
    /// <summary>Summer progress at which every summer level is open; completing it opens winter too.</summary>
    public const int AllSummerOpen = 14;
    /// <summary>Winter progress at which every winter level is open.</summary>
    public const int AllWinterOpen = 30;
    /// <summary>Winter progress before any winter level is delivered.</summary>
    public const int NoWinterDelivered = 15;

    public PlayerProgress(GameRuntime runtime) : this(runtime.Store, runtime.Log) { }

    // Cash

    /// <summary>The cash the player has, never below 0.</summary>
    public int Cash => Store.Cash.Read(store, log);

    /// <summary>Takes the price when the player has that much; otherwise refuses and changes nothing.</summary>
    public bool TrySpend(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        if (Cash < price) return false;
        Store.Cash.Add(store, log, -price);
        return true;
    }

    /// <summary>Pays the amount and returns the new cash; it stops at the largest amount instead of wrapping round.</summary>
    public int Grant(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        return Store.Cash.Add(store, log, amount);
    }

    // Trucks

    public int SelectedTruck => store.GetInt(StoreKeys.SelectedPlayer);

    public void ChooseTruck(int position) => store.SetInt(StoreKeys.SelectedPlayer, position);

    /// <summary>Only exactly 1 owns a truck; any other value, or none, is locked.</summary>
    public bool OwnsTruck(int position) => store.GetInt(StoreKeys.PlayerLock(position)) == 1;

    /// <summary>Every truck from one catalogue position to another is owned.</summary>
    public bool OwnsTrucks(int first, int last)
    {
        for (int position = first; position <= last; position++)
            if (!OwnsTruck(position)) return false;
        return true;
    }

    public void UnlockTruck(int position) => store.SetInt(StoreKeys.PlayerLock(position), 1);

    public void UnlockTrucks(int first, int last)
    {
        for (int position = first; position <= last; position++) UnlockTruck(position);
    }

    /// <summary>A new player's cash; a save that has held cash keeps its own.</summary>
    public void GiveStartingCash() => Store.Cash.GiveStarting(store);

    /// <summary>A new player's cash, the first truck owned and chosen; a save that has them keeps its own.</summary>
    public void GiveStarterGarage(int catalogueLength)
    {
        GiveStartingCash();
        if (!store.HasKey(StoreKeys.PlayerLock(0)))
        {
            // The last truck's key is left out: missing reads as locked.
            for (int i = 0; i <= catalogueLength - 2; i++) store.SetInt(StoreKeys.PlayerLock(i), 0);
            UnlockTruck(0);
        }
        if (!store.HasKey(StoreKeys.SelectedPlayer)) ChooseTruck(0);
    }

    // Bundle flags: set only by the exact text, never cleared.

    public bool Has(string flag) => store.GetString(flag) == StoreKeys.Set;

    public void Mark(string flag) => store.SetString(flag, StoreKeys.Set);

    // Levels

    public int SummerProgress => store.GetInt(StoreKeys.Levels);

    public int WinterProgress => store.GetInt(StoreKeys.Levels2);

    /// <summary>The winter mode was opened by a purchase.</summary>
    public bool WinterBought => store.GetString(StoreKeys.LockWinter) == StoreKeys.WinterBought;

    /// <summary>Winter opens when it is bought or once summer level 14 has been delivered.</summary>
    public bool WinterOpen => WinterBought || SummerProgress >= AllSummerOpen;

    public void OpenWinter() => store.SetString(StoreKeys.LockWinter, StoreKeys.WinterBought);

    public void OpenAllSummerLevels() => store.SetInt(StoreKeys.Levels, AllSummerOpen);

    public void OpenAllWinterLevels() => store.SetInt(StoreKeys.Levels2, AllWinterOpen);

    /// <summary>The season last chosen, 1 summer or 2 winter; 0 before any.</summary>
    public int Mode => store.GetInt(StoreKeys.Mode);

    public void ChooseMode(int mode) => store.SetInt(StoreKeys.Mode, mode);

    /// <summary>A new player's level progress: nothing delivered in either season.</summary>
    public void GiveStartingLevels()
    {
        if (!store.HasKey(StoreKeys.CurrentLevel)) store.SetInt(StoreKeys.CurrentLevel, 1);
        if (!store.HasKey(StoreKeys.Levels)) store.SetInt(StoreKeys.Levels, 0);
        if (!store.HasKey(StoreKeys.Levels2)) store.SetInt(StoreKeys.Levels2, NoWinterDelivered);
    }

    /// <summary>
    /// Advances the progress of the season last chosen. Progress never goes down, and with no
    /// season chosen yet nothing moves.
    /// </summary>
    public void RecordCompletion(int level)
    {
        if (level >= SummerProgress && Mode == 1) store.SetInt(StoreKeys.Levels, level);
        if (level >= WinterProgress && Mode == 2) store.SetInt(StoreKeys.Levels2, level);
    }

    // Stars

    /// <summary>The most stars a delivery of the level has earned, 0 before any (and for a stored value out of range).</summary>
    public int BestStars(int level)
    {
        int stars = store.GetInt(StoreKeys.Stars(level));
        return stars is >= 1 and <= Flow.LevelStars.Most ? stars : 0;
    }

    /// <summary>Keeps a delivery's stars when they beat the level's best; the best never goes down.</summary>
    public void RecordStars(int level, int stars)
    {
        stars = Math.Clamp(stars, 1, Flow.LevelStars.Most);
        if (stars > BestStars(level)) store.SetInt(StoreKeys.Stars(level), stars);
    }

    // Display

    /// <summary>The driving view's minimap is on show; it is until the player hides it.</summary>
    public bool MinimapShown
    {
        get => store.GetInt(StoreKeys.MinimapHidden) != 1;
        set => store.SetInt(StoreKeys.MinimapHidden, value ? 0 : 1);
    }
}
