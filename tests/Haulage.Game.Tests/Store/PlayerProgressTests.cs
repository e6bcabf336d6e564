/*
 * Checks that a purchase or payment changes the save fully or not at all. Snapshot turns the
 * stored keys into one string, so a test can compare the save before and after a refusal without
 * naming what might have changed. Some tests use PlayerProgress directly on a memory store, one
 * goes through the shipped menu, and one plays the shipped gameplay scene on a file store that is
 * closed and opened again. For that last one ShippedLevel clears the static managers, builds the
 * host and steps the first frame.
 */
using System.Reflection;
using Haulage.Content;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Store;

namespace Haulage.Game.Tests.Store;

/// <summary>The one layer through which cash, purchases, unlocks and level progress change.</summary>
public class PlayerProgressTests
{
    /// <summary>
    /// Finds the bundles by reflection, taking public static fields whose type is exactly Purchase,
    /// so a bundle added to Purchases as such a field is tested without a change here. Only names
    /// are handed over; the test looks the field up again.
    /// </summary>
    public static TheoryData<string> Bundles()
    {
        var names = new TheoryData<string>();
        foreach (var field in typeof(Purchases).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.FieldType == typeof(Purchase)) names.Add(field.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Bundles))]
    public void A_bundle_one_short_is_refused_leaving_the_save_as_it_was_at_its_price_it_is_bought_and_then_never_again(string name)
    {
        var bundle = (Purchase)typeof(Purchases).GetField(name)!.GetValue(null)!;
        var store = new MemoryProgressStore();
        var progress = new PlayerProgress(store, new Log());
        // For a bundle at 18000 the store holds 17999: the first Buy is refused, Grant(1) brings
        // the cash to 18000, and the second Buy leaves 0.
        store.SetInt(StoreKeys.TotalCash, bundle.Price - 1);
        var before = Snapshot(store);

        Assert.Equal(PurchaseResult.NotEnoughCash, bundle.Buy(progress));
        Assert.Equal(before, Snapshot(store));
        Assert.False(bundle.IsOwned(progress));

        progress.Grant(1);
        Assert.Equal(PurchaseResult.Bought, bundle.Buy(progress));
        Assert.Equal(0, progress.Cash);
        Assert.True(bundle.IsOwned(progress));

        // Puts the full price back, so the refusal that follows comes from ownership and not from
        // a lack of cash.
        progress.Grant(bundle.Price);
        var owned = Snapshot(store);
        Assert.Equal(PurchaseResult.AlreadyOwned, bundle.Buy(progress));
        Assert.Equal(owned, Snapshot(store));
    }

    [Theory]
    [InlineData("OnClickShop", "UnLock1st2Trucks", 5000)]
    [InlineData("OnClickShop", "UnLocklast2Trucks", 10000)]
    [InlineData("OnClickShop", "UnLockSummerMode", 10000)]
    [InlineData("OnClickShop", "UnLockWinterMode", 20000)]
    [InlineData("OnClickShop UnlockAllTruckPanel", "UnlockAllTruck", 18000)]
    [InlineData("OnClickShop UnLockalllevelsPanel", "UnLockAllLevels", 30000)]
    [InlineData("OnClickShop", "UnLockWinterlock", 10000)]
    [InlineData("OnclickPlay Next", "Buy", -1)]
    public void Every_purchase_of_the_shipped_menu_one_short_of_its_price_changes_nothing_in_the_save(string way, string buy, int price)
    {
        // -1 marks the row whose price comes from the truck catalogue, since an attribute takes
        // only constants. Next moves the store to position 1, the truck whose price is read here.
        if (price < 0) price = Trucks.Get(1).Price;
        var game = new ShippedMenu(s => s.SetInt(StoreKeys.TotalCash, price - 1));
        foreach (var control in way.Split(' ')) game.Press(control);
        // Taken after the route, so that keys written while the menu starts or opens its screens
        // are not blamed on the purchase.
        var before = Snapshot(game.Store);

        game.Press(buy);
        // Gives a write that comes some time after the press the chance to show.
        game.Host.RunFor(3.5);

        Assert.Equal(before, Snapshot(game.Store));
    }

    /// <summary>
    /// int.MaxValue - 1 plus 500 does not fit an int, so it is held at the maximum. -1000 counts as
    /// 0, so 300 gives 300 and not -700, and a grant of 0 leaves 100 as it is.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 300, int.MaxValue)]
    [InlineData(-1000, 300, 300)]
    [InlineData(100, 0, 100)]
    public void Grant_stops_at_the_largest_amount_and_starts_a_negative_save_from_zero(int stored, int amount, int expected)
    {
        var store = new MemoryProgressStore();
        store.SetInt(StoreKeys.TotalCash, stored);

        // Grant returns the new balance, which must agree with the stored one.
        Assert.Equal(expected, new PlayerProgress(store, new Log()).Grant(amount));
        Assert.Equal(expected, store.GetInt(StoreKeys.TotalCash));
    }

    [Fact]
    public void A_bundle_bought_and_a_level_completed_in_the_shipped_game_are_in_the_save_file_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("haulage-progress-");
        try
        {
            // Disposed at the end of this block, before the folder is opened again, so the checks
            // read what reached the disk and not what this object held.
            using (var save = new FileProgressStore(folder.FullName, _ => { }))
            {
                // Exactly the price of the trucks: buying them leaves 0, the levels are then
                // refused, and the pay for the level is the only cash at the end.
                save.SetInt(StoreKeys.TotalCash, Purchases.AllTrucks.Price);
                var host = ShippedLevel(save, 1);
                var game = GameManager.instance!;

                game.UnlockAllTrucks();
                // Nothing left for this one: refused, and nothing of it is written.
                game.UnLockAllLevels();
                game.showlevelComplete();
                host.RunFor(5.1);
            }

            var reopened = new FileProgressStore(folder.FullName, _ => { });
            Assert.Equal(CashRewards.LevelComplete, reopened.GetInt(StoreKeys.TotalCash));
            Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(1, reopened.GetInt(StoreKeys.PlayerLock(i))));
            Assert.Equal(StoreKeys.Set, reopened.GetString(StoreKeys.AllTrucks));
            // Completing level 1 leaves 1 under the first key; the second stays at the 15 that a
            // started game holds.
            Assert.Equal((1, 15), (reopened.GetInt(StoreKeys.Levels), reopened.GetInt(StoreKeys.Levels2)));
            // HasKey also catches a key written with an empty text, which GetString would return
            // just as it does for a missing one.
            Assert.False(reopened.HasKey(StoreKeys.AllLevels) || reopened.HasKey(StoreKeys.LockWinter));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The shipped build list with the level chosen as the menu would leave it, on the gameplay scene.
    private static HeadlessHost ShippedLevel(IProgressStore save, int level)
    {
        // Statics outlive a test, so they are cleared before the host exists. The level is then
        // chosen before Launch, because the gameplay scene is started for the level selected by
        // that time.
        LevelSelectionDemo.instance = null;
        AdsManager._instance = null;
        MenuManager.instance = null;
        GameManager.instance = null;
        StoreManager.instance = null;
        Checkpoint.lastPoint = null;
        var list = GameContent.BuildList();
        var host = new HeadlessHost(list, save);
        LevelSelectionDemo.StartDirect(host.Runtime, level);
        // Launch takes a position in the build list; looking it up by name keeps this right if the
        // scenes are reordered.
        host.Launch(list.ToList().FindIndex(d => d.Name == Haulage.Content.Scenes.Levels.PlaygameScene.Name));
        host.Step();
        return host;
    }

    // Every key the game keeps, as the save holds it.
    private static string Snapshot(IProgressStore store)
    {
        // Constant keys are found by reflection, so a new constant in StoreKeys is included by
        // itself. Keys made from a number are not constants and are added by hand: one lock for
        // each truck from 0, and UnlockLevel 1 to 10. A new numbered key needs a line here.
        var keys = typeof(StoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(0, Trucks.Count).Select(StoreKeys.PlayerLock))
            .Concat(Enumerable.Range(1, 10).Select(StoreKeys.UnlockLevel));
        // Reads each value both as a number and as text, because the type behind a key is not
        // known here. Missing keys are left out, so merely creating one changes the snapshot, even
        // with the value 0.
        return string.Join("; ", keys.Where(store.HasKey).Select(k => $"{k}={store.GetInt(k)}/{store.GetString(k)}"));
    }
}
