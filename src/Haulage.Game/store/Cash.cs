using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Game.Store;

/// <summary>
/// The player's cash under "TotalCash": never below 0, and pay saturates at int.MaxValue
/// instead of wrapping round to a debt.
/// </summary>
public static class Cash
{
    private const string Key = StoreKeys.TotalCash;

    /// <summary>The cash a new player starts with.</summary>
    public const int Starting = 100;

    /// <summary>Gives a save that has never held cash the new player's starting cash; later calls change nothing.</summary>
    public static void GiveStarting(IProgressStore store)
    {
        if (!store.HasKey(Key)) store.SetInt(Key, Starting);
    }

    /// <summary>The stored cash; a negative value (a damaged or edited save) is mended to 0 once, with a log line.</summary>
    public static int Read(IProgressStore store, Log log)
    {
        int stored = store.GetInt(Key);
        if (stored >= 0) return stored;
        log.Write($"Stored cash {stored} is negative; reading it as 0");
        store.SetInt(Key, 0);
        return 0;
    }

    /// <summary>Adds pay (or takes a price, when negative) and returns the new cash, kept within 0..int.MaxValue.</summary>
    public static int Add(IProgressStore store, Log log, int amount)
    {
        long sum = (long)Read(store, log) + amount;
        int cash = (int)Math.Clamp(sum, 0L, int.MaxValue);
        store.SetInt(Key, cash);
        return cash;
    }
}
