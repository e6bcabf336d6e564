/*
 * Covers the bundle purchases: truck bundles, level and mode bundles, and the free unlock of the
 * truck on show. A purchase takes cash, writes lock or level keys and usually a flag string, and
 * those flags later disable the offers that no longer apply. Some offers go at once, some on the
 * next frame and some after a delay of seconds, so the tests step or wait before checking them.
 * The restart tests preset the same keys to show that the saved data alone brings the disabled
 * state back.
 */
namespace Haulage.Game.Tests.Store;

public class UnlockBundleTests
{
    [Theory]
    [InlineData("UnlockAllTruck", 18000, new[] { 1, 2, 3, 4 }, -1, "alltrucks")]
    [InlineData("UnLock1st2Trucks", 5000, new[] { 1, 2 }, 0, "AllTruckButton")]
    [InlineData("UnLocklast2Trucks", 10000, new[] { 3, 4 }, 1, "AllTruckButton")]
    public void A_truck_bundle_bought_with_the_exact_price_unlocks_its_trucks_and_says_so(
        string bundle, int price, int[] unlocked, int shopControl, string flag)
    {
        // Cash equal to the price must be enough and leave exactly 0; the short-of-cash test takes
        // the other side with one less.
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", price)).Start();

        store.Press(bundle);

        Assert.Equal((0, "0"), (store.Cash, store.Shop.TotalCash!.Text));
        for (int i = 1; i < 5; i++) Assert.Equal(unlocked.Contains(i) ? 1 : 0, store.Store.GetInt($"PlayerLock{i}"));
        Assert.Equal("true", store.Store.GetString(flag));
        Assert.True(store.Menu.congratsPanel!.ActiveSelf);
        Assert.Equal("Purchased!", store.Dialogue.Text);
        Assert.False(store.Shop.isBuy);
        // `shopControl` is the index of the one shop bundle disabled by the press itself. With -1
        // no index matches, so all four must still be usable at this point; the all-trucks bundle
        // disables its pair only on a later frame.
        for (int i = 0; i < 4; i++) Assert.Equal(i != shopControl, store.ShopBundles[i].Interactable);
    }

    [Fact]
    public void The_first_two_trucks_bought_while_truck_four_is_on_show_unlock_it_too()
    {
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", 5000)).Start();
        // Previous from truck 0 wraps to truck 4, which puts a truck outside the bundle on show.
        store.Press("Previous");

        store.Press("UnLock1st2Trucks");

        // Trucks 1 and 2 come from the bundle and truck 4 from being on show, while truck 3 stays
        // locked. That makes the expected locks 1, 1, 0, 1.
        Assert.Equal([1, 1, 0, 1], Enumerable.Range(1, 4).Select(i => store.Store.GetInt($"PlayerLock{i}")));
        Assert.False(store.Shop.LockImage!.SceneObject.ActiveSelf);
        Assert.Same(store.NextFace, store.Shop.btnBuy!.GetComponent<Engine.Ui.UiImage>()!.Sprite);
    }

    [Theory]
    [InlineData("UnLock1st2Trucks")]
    [InlineData("UnLocklast2Trucks")]
    public void Either_two_truck_bundle_withdraws_the_store_all_trucks_offer_on_the_next_frame(string bundle)
    {
        // 10000 covers both rows, whose bundles cost 5000 and 10000.
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", 10000)).Start();
        store.Press(bundle);
        // Checked before the frame step to pin the timing: the press writes the flag, and the
        // offer reacts to it on the next frame.
        Assert.True(store.StoreAllTrucks.Interactable);
        store.Host.Step();
        Assert.False(store.StoreAllTrucks.Interactable);
        Assert.False(store.MenuAllTrucks.Interactable);
    }

    [Fact]
    public void The_all_trucks_bundle_withdraws_every_all_trucks_offer_two_seconds_later()
    {
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", 18000)).Start();
        store.Press("UnlockAllTruck");
        store.Host.Step();
        // Its flag already holds the shop's two-truck bundles and the store's offer.
        Assert.Equal((false, false, false), (store.ShopBundles[0].Interactable, store.ShopBundles[1].Interactable, store.StoreAllTrucks.Interactable));
        // The tagged offer does not follow the flag as the others do. It is still usable after one
        // frame and goes only when the two-second delay has run.
        Assert.True(store.TaggedAllTrucks.Interactable);

        store.Wait(2);
        Assert.False(store.TaggedAllTrucks.Interactable);
        Assert.False(store.MenuAllTrucks.Interactable);
    }

    [Theory]
    [InlineData("UnlockAllTruck", 18000, true)]
    [InlineData("UnLock1st2Trucks", 5000, false)]
    [InlineData("UnLocklast2Trucks", 10000, false)]
    public void A_truck_bundle_short_of_cash_writes_nothing_and_opens_the_not_enough_notice(string bundle, int price, bool closesConfirmation)
    {
        // One below the price is the largest amount that must be refused.
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", price - 1)).Start();
        // Opens the confirmation first, so that whether the refusal closes it can be seen. The
        // all-trucks bundle closes it; the two-truck bundles leave it open.
        store.Press("UnlockAllTruckPanel");
        Assert.True(store.Menu.confermationForTrucks!.ActiveSelf);

        store.Press(bundle);

        Assert.Equal(price - 1, store.Cash);
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(0, store.Store.GetInt($"PlayerLock{i}")));
        Assert.False(store.Store.HasKey("alltrucks") || store.Store.HasKey("AllTruckButton"));
        Assert.Equal(1, store.LogCount("Not Enough Coins!"));
        Assert.True(store.Menu.NotEnoughCoins!.ActiveSelf);
        Assert.Equal(!closesConfirmation, store.Menu.confermationForTrucks.ActiveSelf);
        Assert.False(store.Menu.congratsPanel!.ActiveSelf);
        // A refused bundle uses the menu's notice, not the dialogue panel that a refused single
        // truck opens.
        Assert.False(store.DialoguePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("UnLockAllLevels", 30000, 14, 30, -1, "AllLevels")]
    [InlineData("UnLockSummerMode", 10000, 14, 15, 2, "AllLevelsButton")]
    [InlineData("UnLockWinterMode", 20000, 0, 30, 3, "AllLevelsButton2")]
    [InlineData("UnLockWinterlock", 10000, 0, 15, -1, null)]
    public void A_level_bundle_bought_with_the_exact_price_opens_its_levels_and_the_winter_mode(
        string bundle, int price, int levels, int levels2, int shopControl, string? flag)
    {
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", price)).Start();

        store.Press(bundle);

        Assert.Equal((0, "0"), (store.Cash, store.Shop.TotalCash!.Text));
        // `levels` and `levels2` are the highest open indices, counted from 0. A `levels` of 14
        // opens 15 summer buttons and 0 opens one. The winter panel begins at index 15, so a
        // `levels2` of 15 opens one winter button, and 30 is capped at 29 and opens 15.
        Assert.Equal((levels, levels2), (store.Store.GetInt("levels"), store.Store.GetInt("levels2")));
        // Compared letter for letter with the stored string, so the spelling is part of the save
        // format. All four bundles write it, the summer one included, although that one leaves
        // `levels2` at its starting 15.
        Assert.Equal("FalsButton", store.Store.GetString("lockwinter"));
        if (flag is not null) Assert.Equal("true", store.Store.GetString(flag));
        Assert.True(store.WinterMode.Interactable);
        // The level buttons open at once.
        Assert.Equal(levels + 1, store.SummerLevels.Count(b => b.Interactable));
        // The winter panel's last button is index 29.
        Assert.Equal(Math.Min(levels2, 29) - 14, store.WinterPanel.Count(b => b.Interactable));
        for (int i = 0; i < 4; i++) Assert.Equal(i != shopControl, store.ShopBundles[i].Interactable);
        // `UnLockWinterlock` is the odd one out: it shows no congratulations, and it hides the
        // tagged winter offer, which the other three leave showing.
        bool quiet = bundle == "UnLockWinterlock";
        Assert.Equal(!quiet, store.Menu.congratsPanel!.ActiveSelf);
        // Every way of buying winter takes its padlock away at once.
        Assert.False(store.Selection.winterLock!.ActiveSelf);
        Assert.Equal(!quiet, store.TaggedWinterLock.ActiveSelf);
        Assert.Equal(bundle == "UnLockAllLevels" ? 1 : 0, store.LogCount("You purchase all levels ok "));
    }

    [Theory]
    [InlineData("UnLockSummerMode")]
    [InlineData("UnLockWinterMode")]
    public void A_mode_bundle_withdraws_the_menu_all_levels_offer(string bundle)
    {
        // 20000 covers the dearer of the two rows; the summer bundle costs 10000 and simply leaves
        // cash over.
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", 20000)).Start();
        store.Press(bundle);
        Assert.False(store.MenuAllLevels.Interactable);
        Assert.True(store.TaggedAllLevels.Interactable);
    }

    [Fact]
    public void The_all_levels_bundle_withdraws_the_tagged_all_levels_offer_three_seconds_later()
    {
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", 30000)).Start();
        store.Press("UnLockAllLevels");
        // The checks at 2.9 s and 3.1 s bracket the three-second delay. In the meantime the two
        // mode bundles have already been disabled through the flag.
        store.Wait(2.9);
        Assert.True(store.TaggedAllLevels.Interactable);
        Assert.False(store.ShopBundles[2].Interactable || store.ShopBundles[3].Interactable);
        store.Wait(0.2);
        Assert.False(store.TaggedAllLevels.Interactable);
    }

    [Theory]
    [InlineData("UnLockAllLevels", 30000)]
    [InlineData("UnLockSummerMode", 10000)]
    [InlineData("UnLockWinterMode", 20000)]
    [InlineData("UnLockWinterlock", 10000)]
    public void A_level_bundle_short_of_cash_writes_nothing_and_opens_the_not_enough_notice(string bundle, int price)
    {
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", price - 1)).Start();
        store.Press("UnLockalllevelsPanel");

        store.Press(bundle);

        // 0 and 15 are the starting level values, so a refusal must leave both as they were.
        Assert.Equal((price - 1, 0, 15), (store.Cash, store.Store.GetInt("levels"), store.Store.GetInt("levels2")));
        Assert.False(store.Store.HasKey("lockwinter"));
        Assert.False(store.WinterMode.Interactable);
        Assert.True(store.Menu.NotEnoughCoins!.ActiveSelf);
        // Only the all-levels bundle closes its confirmation.
        Assert.Equal(bundle != "UnLockAllLevels", store.Menu.confermationForLevels!.ActiveSelf);
        // Unlike the truck bundles, which log this line once when refused, the level bundles log
        // nothing.
        Assert.Equal(0, store.LogCount("Not Enough Coins!"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_winter_step_hides_the_tagged_winter_offer_only_while_the_padlock_is_up(bool padlockShown, bool offerShownAfter)
    {
        var store = new StoreFixture().Start();
        store.Menu.LevelSelectionPanel!.SetActive(true);
        // The step looks at whether the padlock is showing, not at saved data. Padlock up: the
        // offer is hidden. Padlock already gone: the offer is left as it was.
        store.Selection.winterLock!.SetActive(padlockShown);
        store.Shop.UnLockWinter();
        Assert.Equal(offerShownAfter, store.TaggedWinterLock.ActiveSelf);
    }

    // Each row is the save a purchase leaves: its flag and the trucks it unlocked.
    [Theory]
    [InlineData("alltrucks", new[] { 1, 2, 3, 4 }, new[] { 0, 1 }, true, false)]
    // The menu withdraws its own all-levels offer when it starts.
    [InlineData("AllLevels", new int[0], new[] { 2, 3 }, false, true)]
    [InlineData("AllLevelsButton", new int[0], new[] { 2 }, false, true)]
    [InlineData("AllLevelsButton2", new int[0], new[] { 3 }, false, true)]
    [InlineData("AllTruckButton", new[] { 1, 2 }, new[] { 0 }, true, false)]
    [InlineData("AllTruckButton", new[] { 3, 4 }, new[] { 1 }, true, false)]
    public void Bought_bundles_keep_their_controls_disabled_from_the_first_frame_after_a_restart(
        string flag, int[] ownedTrucks, int[] disabledBundles, bool storeOfferDisabled, bool menuAllLevelsDisabled)
    {
        var store = new StoreFixture(preset: s =>
        {
            s.SetString(flag, "true");
            s.SetInt("PlayerLock0", 1);
            // Both two-truck bundles save the same `AllTruckButton` flag, so the flag cannot tell
            // which was bought. The truck locks decide: 1 and 2 owned disables bundle 0, 3 and 4
            // owned disables bundle 1.
            foreach (int truck in ownedTrucks) s.SetInt($"PlayerLock{truck}", 1);
        }).Start();
        // No frame is stepped after `Start`, so the controls must already be disabled by the start
        // itself.
        for (int i = 0; i < 4; i++) Assert.Equal(!disabledBundles.Contains(i), store.ShopBundles[i].Interactable);
        Assert.Equal(!storeOfferDisabled, store.StoreAllTrucks.Interactable);
        Assert.Equal(!menuAllLevelsDisabled, store.MenuAllLevels.Interactable);
    }

    /// <summary>
    /// Each row pairs a bundle with saved keys that make it count as bought, written as key=value
    /// and split by spaces. One bundle may have several such signs: the summer bundle is refused by
    /// its own flag or by `AllLevels`, and the winter lock by `lockwinter` or by a `levels` of 14.
    /// </summary>
    [Theory]
    [InlineData("UnlockAllTruck", "PlayerLock0=1 PlayerLock1=1 PlayerLock2=1 PlayerLock3=1 PlayerLock4=1")]
    [InlineData("UnLock1st2Trucks", "PlayerLock0=1 PlayerLock1=1 PlayerLock2=1")]
    [InlineData("UnLocklast2Trucks", "PlayerLock0=1 PlayerLock3=1 PlayerLock4=1")]
    [InlineData("UnLockAllLevels", "AllLevels=true")]
    [InlineData("UnLockSummerMode", "AllLevelsButton=true")]
    [InlineData("UnLockSummerMode", "AllLevels=true")]
    [InlineData("UnLockWinterMode", "AllLevelsButton2=true")]
    [InlineData("UnLockWinterlock", "lockwinter=FalsButton")]
    [InlineData("UnLockWinterlock", "levels=14")]
    public void A_bundle_already_bought_takes_nothing_when_reached_again(string bundle, string bought)
    {
        var store = new StoreFixture(preset: s =>
        {
            // More than the dearest bundle, which costs 30000, so unchanged cash cannot be put
            // down to a shortage.
            s.SetInt("TotalCash", 40000);
            foreach (var pair in bought.Split(' '))
            {
                var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
                // The value's form picks its stored type: "1" and "14" go in as integers, while
                // "true" and "FalsButton" fail to parse and go in as strings.
                if (int.TryParse(value, out int number)) s.SetInt(key, number);
                else s.SetString(key, value);
            }
        }).Start();

        store.Press(bundle);

        Assert.Equal(40000, store.Cash);
        // Neither panel opens, so a repeat is ignored silently instead of being treated as a
        // purchase or a refusal.
        Assert.False(store.Menu.congratsPanel!.ActiveSelf || store.Menu.NotEnoughCoins!.ActiveSelf);
    }

    [Fact]
    public void A_flag_that_differs_from_true_keeps_the_controls_usable()
    {
        var store = new StoreFixture(preset: s =>
        {
            // Flags match only on the exact text "true". A capital letter here and a trailing
            // space in the next value are both enough to leave the offers usable.
            s.SetString("alltrucks", "True");
            s.SetString("AllLevels", "true ");
        }).Start();
        Assert.All(store.ShopBundles, b => Assert.True(b.Interactable));
        Assert.True(store.StoreAllTrucks.Interactable);
    }

    [Fact]
    public void Unlocking_the_truck_on_show_chooses_it_for_free()
    {
        var store = new StoreFixture().Start();
        store.Press("Next");
        store.Press("Next");

        // Truck 2 costs 2500 through Buy, yet the 100 cash stays whole. One press both unlocks and
        // chooses it, where Buy needs a second press to choose.
        store.Press("UnlockTruck");

        Assert.Equal((100, 1, 2), (store.Cash, store.Store.GetInt("PlayerLock2"), store.Store.GetInt("SelectedPlayer")));
        Assert.False(store.Shop.isBuy);
        Assert.Equal("Purchased!", store.Dialogue.Text);
    }
}
