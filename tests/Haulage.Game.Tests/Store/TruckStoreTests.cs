/*
 * Exercises the truck shop through its controls: first-run defaults, browsing, buying, choosing
 * and the timed message panel. A test presets saved keys if it needs them, starts a StoreFixture,
 * presses controls by name, then compares the saved keys with what the screen shows. Ownership
 * lives in the `PlayerLock` keys and the chosen truck in `SelectedPlayer`, so buying and choosing
 * are separate writes. Presets must go in before `Start`, because starting fills in first-run
 * values.
 */
using Haulage.Game.Store;

namespace Haulage.Game.Tests.Store;

public class TruckStoreTests
{
    [Fact]
    public void First_run_gives_100_cash_and_only_the_first_truck_which_is_chosen()
    {
        var store = new StoreFixture().Start();
        var shop = store.Shop;

        Assert.Equal((100, 1, 0), (store.Cash, store.Store.GetInt("PlayerLock0"), store.Store.GetInt("SelectedPlayer")));
        // The key's presence is checked beside its value because a missing lock also reads as 0;
        // the value alone would not prove that it was written.
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Equal((true, 0), (store.Store.HasKey($"PlayerLock{i}"), store.Store.GetInt($"PlayerLock{i}"))));
        // The last truck's key is never written: missing reads as locked.
        Assert.False(store.Store.HasKey("PlayerLock4"));
        // The free starter truck reads as owned, not as a price of 0.
        Assert.Equal(("100", "Truck 0", StoreManager.OwnedText), (shop.TotalCash!.Text, shop._NameText!.Text, shop._PriceText!.Text));
        Assert.Same(store.NextFace, shop.btnBuy!.GetComponent<Engine.Ui.UiImage>()!.Sprite);
        Assert.False(shop.LockImage!.SceneObject.ActiveSelf);
        Assert.False(shop.isBuy);

        // The four presses walk trucks 1 to 4, all locked on a first run. Truck 4 has no key at
        // all and must still show its price, the buy face and the padlock.
        for (int i = 1; i < 5; i++)
        {
            store.Press("Next");
            Assert.Equal(StoreFixture.DefaultPrices[i].ToString(), shop._PriceText.Text);
            Assert.Same(store.BuyFace, shop.btnBuy.GetComponent<Engine.Ui.UiImage>()!.Sprite);
            Assert.True(shop.LockImage.SceneObject.ActiveSelf);
            Assert.True(shop.isBuy);
        }
    }

    [Fact]
    public void Progress_already_stored_is_kept_at_start()
    {
        // Zero cash is stored on purpose: it must stay 0 rather than be topped up to the first-run
        // 100, so a stored zero counts as progress.
        var store = new StoreFixture(preset: s =>
        {
            s.SetInt("TotalCash", 0);
            s.SetInt("PlayerLock0", 2);
            s.SetInt("SelectedPlayer", 3);
        }).Start();
        Assert.Equal((0, 2, 3), (store.Cash, store.Store.GetInt("PlayerLock0"), store.Store.GetInt("SelectedPlayer")));
        Assert.False(store.Store.HasKey("PlayerLock1"));
        // A lock value of 2 does not count as owned and neither does a missing key, so the truck
        // on show is still for sale.
        Assert.True(store.Shop.isBuy);
    }

    [Theory]
    [InlineData(5, 4, "Next", 0)]
    [InlineData(5, 0, "Previous", 4)]
    [InlineData(5, 2, "Next", 3)]
    [InlineData(5, 2, "Previous", 1)]
    [InlineData(1, 0, "Next", 0)]
    [InlineData(1, 0, "Previous", 0)]
    public void Browsing_wraps_and_shows_only_the_truck_on_show(int trucks, int from, string step, int expected)
    {
        // Slicing the price list sets how many trucks the shop has; a slice of one makes both
        // directions wrap back to truck 0.
        var store = new StoreFixture(prices: StoreFixture.DefaultPrices[..trucks]).Start();
        for (int i = 0; i < from; i++) store.Press("Next");

        store.Press(step);

        Assert.Equal(expected, store.Shop.Index);
        // `OldIndex` holds the index shown before the last step. From 4 of 5, Next gives Index 0
        // and OldIndex 4; with a single truck both are 0.
        Assert.Equal(from, store.Shop.OldIndex);
        Assert.Equal([expected], store.ShownModels());
        Assert.Same(store.Models[expected], store.Shop.Cam!.target);
        Assert.Equal($"Truck {expected}", store.Shop._NameText!.Text);
    }

    [Theory]
    [InlineData(1200, 0, true)]
    [InlineData(1199, 1199, false)]
    public void Buying_a_locked_truck_takes_its_price_when_the_cash_reaches_it(int cash, int cashAfter, bool bought)
    {
        // The two rows sit on either side of truck 1's price of 1200: equal cash buys and leaves
        // 0, while 1199 is refused and left untouched.
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", cash)).Start();
        store.Press("Next");

        store.Press("Buy");

        Assert.Equal(cashAfter, store.Cash);
        Assert.Equal(cashAfter.ToString(), store.Shop.TotalCash!.Text);
        Assert.Equal(bought ? 1 : 0, store.Store.GetInt("PlayerLock1"));
        Assert.Equal(!bought, store.Shop.isBuy);
        Assert.Equal(!bought, store.Shop.LockImage!.SceneObject.ActiveSelf);
        Assert.Equal(bought ? StoreManager.OwnedText : "1200", store.Shop._PriceText!.Text);
        Assert.Equal(bought ? 0 : 1, store.LogCount("Not Enough Coins!"));
        Assert.True(store.DialoguePanel.ActiveSelf);
        Assert.Equal(bought ? "Purchased!" : "Not Enough Cash!", store.Dialogue.Text);
        // Buying does not choose the truck. `SelectedPlayer` stays 0 even in the row where the
        // purchase succeeds.
        Assert.Equal(0, store.Store.GetInt("SelectedPlayer"));
    }

    [Fact]
    public void Only_a_press_on_an_owned_truck_chooses_it_and_opens_level_selection()
    {
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", 5000)).Start();
        store.Menu.OnclickStore();
        store.Press("Next");
        store.Press("Next");

        // The first press pays 2500 of the 5000 and unlocks truck 2, but the store stays open and
        // truck 0 stays chosen. The same control pressed again finds the truck owned, so it
        // chooses it, charges nothing and moves on to level selection.
        store.Press("Buy");
        Assert.Equal((0, 1), (store.Store.GetInt("SelectedPlayer"), store.Store.GetInt("PlayerLock2")));
        Assert.False(store.Menu.LevelSelectionPanel!.ActiveSelf);
        Assert.True(store.Menu.StorePanel!.ActiveSelf);

        store.Press("Buy");
        Assert.Equal((2, 2500), (store.Store.GetInt("SelectedPlayer"), store.Cash));
        Assert.True(store.Menu.LevelSelectionPanel.ActiveSelf);
        Assert.False(store.Menu.StorePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void Only_a_lock_value_of_exactly_one_owns_a_truck(int lockValue, bool locked)
    {
        var store = new StoreFixture(preset: s =>
        {
            s.SetInt("PlayerLock0", 1);
            s.SetInt("PlayerLock3", lockValue);
        }).Start();
        // Three presses bring truck 3, the one whose lock value varies, on show; its price is
        // 4000.
        for (int i = 0; i < 3; i++) store.Press("Next");
        Assert.Equal(locked, store.Shop.isBuy);
        Assert.Equal(locked, store.Shop.LockImage!.SceneObject.ActiveSelf);
        Assert.Equal(locked ? "4000" : StoreManager.OwnedText, store.Shop._PriceText!.Text);
        Assert.Same(locked ? store.BuyFace : store.NextFace, store.Shop.btnBuy!.GetComponent<Engine.Ui.UiImage>()!.Sprite);
    }

    [Fact]
    public void A_second_message_within_three_seconds_replaces_the_first_for_a_full_three_seconds()
    {
        var store = new StoreFixture().Start();
        store.Press("Next");
        store.Press("Buy");
        Assert.Equal("Not Enough Cash!", store.Dialogue.Text);

        store.Wait(2);
        store.Press("AddCashWatchVideo");
        Assert.Equal("Watch to Get Cash", store.Dialogue.Text);
        // The first message's three seconds are up; the second keeps the panel open.
        store.Wait(1.5);
        Assert.True(store.DialoguePanel.ActiveSelf);
        // Counting from the first message, the second arrives at 2 s, so it should close at 5 s.
        // The checks fall at 3.5 s, 4.9 s and 5.1 s: past the first deadline, just before the
        // second, and just after it.
        store.Wait(1.4);
        Assert.True(store.DialoguePanel.ActiveSelf);
        store.Wait(0.2);
        Assert.False(store.DialoguePanel.ActiveSelf);
        // Neither the refused purchase nor the watch-to-get-cash press changes the cash.
        Assert.Equal(100, store.Cash);
    }

    [Fact]
    public void The_cash_label_follows_cash_changed_elsewhere_on_the_next_frame()
    {
        var store = new StoreFixture().Start();
        // Written straight to the saved data, bypassing the shop, so the label can follow only if
        // the shop reads the key again on the next frame.
        store.Store.SetInt("TotalCash", 4321);
        store.Host.Step();
        Assert.Equal((4321f, "4321"), (store.Shop._TotalCash, store.Shop.TotalCash!.Text));
    }

    [Fact]
    public void Back_to_menu_shows_the_menu_and_its_camera()
    {
        var store = new StoreFixture().Start();
        store.Menu.OnclickStore();
        // Confirms that opening the store switched the main camera off; without this the final
        // camera check could pass with nothing switched back on.
        Assert.False(store.Menu.MainCam!.ActiveSelf);

        store.Press("BackToMenu");

        Assert.True(store.Menu.MenuPanel!.ActiveSelf);
        Assert.False(store.Menu.StorePanel!.ActiveSelf);
        Assert.True(store.Menu.MainCam.ActiveSelf);
    }

    [Fact]
    public void Every_store_operation_can_be_bound_to_a_control_by_name()
    {
        var store = new StoreFixture().Start();
        Assert.DoesNotContain(store.Host.LogLines.Lines, l => l.Contains("left unbound"));
        // One handler per control means one press runs its operation once. A second binding could,
        // for example, buy a truck and choose it in a single press.
        Assert.All(store.Controls.Children, c => Assert.Equal(1, c.GetComponent<Engine.Ui.Button>()!.ClickHandlerCount));
    }
}
