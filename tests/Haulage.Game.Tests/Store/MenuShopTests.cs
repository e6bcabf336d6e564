/*
 * Walks the shipped menu as a finger would: ShippedMenu.Press demands exactly one button of the
 * name that is shown and topmost at its centre, and CanPress asks whether there is one without
 * pressing. Many tests give their route as control names split by spaces, follow it, then check
 * the cash, the panels on show and what can still be reached. Restart builds a new host on the
 * same store, so whatever holds afterwards was read back from the save.
 * AssertWinterOpenAndNotForSale begins and ends on the main menu, which lets a test run it before
 * and after a restart.
 */
namespace Haulage.Game.Tests.Store;

/// <summary>The shipped menu's shop, bundles and back key, played through taps and the back key.</summary>
public class MenuShopTests
{
    [Fact]
    public void The_shop_closes_by_its_cross_and_by_the_back_key_also_once_both_big_bundles_are_owned()
    {
        // 18000 for the trucks and 30000 for the levels, so the two purchases leave exactly 0.
        var game = new ShippedMenu(s => s.SetInt("TotalCash", 48000));
        game.Press("OnClickShop");
        foreach (var (offer, unlock) in new[] { ("UnlockAllTruckPanel", "UnlockAllTruck"), ("UnLockalllevelsPanel", "UnLockAllLevels") })
        {
            game.Press(offer);
            game.Press(unlock);
            // Puts the purchase notice away; a control that lies under a panel does not count as
            // reachable for the next press.
            game.Press("OnClickOK");
        }
        Assert.Equal(0, game.Cash);
        Assert.False(game.CanPress("UnlockAllTruckPanel") || game.CanPress("UnLockalllevelsPanel"));

        game.Press("OnClickNO");
        Assert.Equal(["MenuPanel"], game.Shown());

        game.Press("OnClickShop");
        game.Back();
        Assert.Equal(["MenuPanel"], game.Shown());
        // A scale of 1 shows that leaving the shop does not leave game time slowed or stopped.
        Assert.Equal(1f, game.Host.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Each row gives the route, the one panel left after a single back key, and a control that
    /// must work there. The same press can lead to different places: Buy on the first truck goes on
    /// to the season choice, from where back leads to MenuPanel, while Buy after Next meets a truck
    /// that a new save cannot pay for, and back only returns to StorePanel.
    /// </summary>
    [Theory]
    [InlineData("OnClickShop", "MenuPanel", "OnClickShop")]
    [InlineData("OnClickShop OnClickPurcaseCoins", "ShopPanel", "OnClickNO")]
    [InlineData("OnClickShop UnLock1st2Trucks", "ShopPanel", "OnClickNO")]
    [InlineData("OnClickShop UnLock1st2Trucks OnClickPurcaseCoins", "ShopPanel", "OnClickNO")]
    [InlineData("OnClickShop UnlockAllTruckPanel", "MenuPanel", "OnClickShop")]
    [InlineData("OnClickShop UnLockalllevelsPanel", "MenuPanel", "OnClickShop")]
    [InlineData("OnClickSetting", "MenuPanel", "OnClickSetting")]
    [InlineData("OnclickPlay", "MenuPanel", "OnclickPlay")]
    [InlineData("OnclickPlay Next Buy", "StorePanel", "Next")]
    [InlineData("OnclickPlay UnlockAllTruckPanel", "MenuPanel", "OnclickPlay")]
    [InlineData("OnclickPlay Buy", "MenuPanel", "OnclickPlay")]
    [InlineData("OnclickPlay Buy OnClickFirstMode", "LevelSelectionPanel", "OnClickFirstMode")]
    [InlineData("OnclickPlay Buy UnLockWinterlock", "LevelSelectionPanel", "OnClickFirstMode")]
    public void The_back_key_takes_the_way_back_of_whatever_is_on_top(string presses, string shownAfter, string usableAfter)
    {
        var game = new ShippedMenu();
        foreach (var control in presses.Split(' ')) game.Press(control);

        game.Back();

        // Shown lists each active panel it knows, so a single name also proves that no notice or
        // confirmation is left open on top.
        Assert.Equal([shownAfter], game.Shown());
        Assert.True(game.CanPress(usableAfter), usableAfter);
        Assert.Equal(1f, game.Host.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData("OnClickShop", "UnlockAllTruckPanel", "UnlockAllTruck", 18000)]
    [InlineData("OnclickPlay", "UnlockAllTruckPanel", "UnlockAllTruck", 18000)]
    [InlineData("OnClickShop", "UnLockalllevelsPanel", "UnLockAllLevels", 30000)]
    [InlineData("OnclickPlay Buy", "UnLockalllevelsPanel", "UnLockAllLevels", 30000)]
    public void A_big_bundle_is_charged_once_and_its_offer_withdrawn_there_and_after_a_restart(string way, string offer, string unlock, int price)
    {
        // Cash for two purchases, so a second charge would go through and show up as 0 instead of
        // price.
        var game = new ShippedMenu(s => s.SetInt("TotalCash", 2 * price));
        foreach (var control in way.Split(' ')) game.Press(control);
        game.Press(offer);

        game.Press(unlock);
        Assert.Equal(price, game.Cash);
        game.Press("OnClickOK");

        Assert.False(game.CanPress(unlock));
        Assert.False(game.CanPress(offer));
        // The static managers are cleared and the menu is built anew, so the withdrawn offer can
        // come only from the save.
        game.Restart();
        foreach (var control in way.Split(' ')) game.Press(control);
        Assert.False(game.CanPress(offer));
        // One step back reaches the main menu from each of these routes, so the shop's own offer
        // can be checked as well.
        game.Back();
        game.Press("OnClickShop");
        Assert.False(game.CanPress(offer));

        // Reached however it may be, the bought bundle takes nothing.
        var confirmation = unlock == "UnlockAllTruck" ? game.Menu.confermationForTrucks! : game.Menu.confermationForLevels!;
        // Opened by hand because its offer can no longer be pressed. The step gives the panel a
        // frame before Press looks for the button on it.
        confirmation.SetActive(true);
        game.Host.Step();
        game.Press(unlock);
        Assert.Equal(price, game.Cash);
        Assert.False(confirmation.ActiveSelf);
    }

    /// <summary>
    /// In the last row winter is opened by the saved level, so nothing is paid and all 20000 must
    /// remain.
    /// </summary>
    [Theory]
    [InlineData("bought in the shop", 10000)]
    [InlineData("bought on the season choice", 10000)]
    [InlineData("earned by summer level 14", 0)]
    public void Once_winter_is_open_no_screen_sells_it_now_or_after_a_restart(string how, int paid)
    {
        var game = new ShippedMenu(s =>
        {
            s.SetInt("TotalCash", 20000);
            if (how.StartsWith("earned")) s.SetInt("levels", 14);
        });
        if (how == "bought in the shop")
        {
            game.Press("OnClickShop");
            game.Press("UnLockWinterlock");
            game.Press("OnClickNO");
        }
        if (how == "bought on the season choice")
        {
            game.Press("OnclickPlay");
            game.Press("Buy");
            game.Press("UnLockWinterlock");
            // Leaves the season choice, because the check below starts by pressing OnClickShop,
            // which has to be within reach.
            game.Press("onClickBack");
        }
        Assert.Equal(20000 - paid, game.Cash);

        AssertWinterOpenAndNotForSale(game);
        game.Restart();
        AssertWinterOpenAndNotForSale(game);
        Assert.Equal(20000 - paid, game.Cash);
    }

    [Theory]
    [InlineData("UnLock1st2Trucks", 5000, "UnLocklast2Trucks")]
    [InlineData("UnLocklast2Trucks", 10000, "UnLock1st2Trucks")]
    public void A_two_truck_bundle_bought_stays_withdrawn_after_a_restart_and_the_other_half_stays_on_sale(string bundle, int price, string other)
    {
        // Cash for this bundle alone, so the other half stays on sale even though it cannot be
        // paid for.
        var game = new ShippedMenu(s => s.SetInt("TotalCash", price));
        game.Press("OnClickShop");
        game.Press(bundle);
        Assert.Equal(0, game.Cash);
        game.Press("OnClickOK");
        Assert.Equal((false, true), (game.CanPress(bundle), game.CanPress(other)));

        game.Restart();
        game.Press("OnClickShop");

        Assert.Equal((false, true), (game.CanPress(bundle), game.CanPress(other)));
        // Owning either half withdraws the offer for all trucks, although the remaining half can
        // still be bought.
        Assert.False(game.CanPress("UnlockAllTruckPanel"));
    }

    // Looks for the winter offer in the shop and on the season choice, then opens the winter levels.
    private static void AssertWinterOpenAndNotForSale(ShippedMenu game)
    {
        game.Press("OnClickShop");
        Assert.False(game.CanPress("UnLockWinterlock"), "the shop sells winter");
        game.Press("OnClickNO");
        game.Press("OnclickPlay");
        // Buy on the truck shown first, which is already usable, goes on to the season choice.
        game.Press("Buy");
        Assert.False(game.Selection.winterLock!.ActiveInHierarchy, "the padlock covers winter");
        Assert.False(game.CanPress("UnLockWinterlock"), "the season choice sells winter");
        game.Press("OnClickSecondMode");
        Assert.True(game.Selection.SecondMode!.ActiveInHierarchy);
        // The first step leaves the winter levels for the season choice, the second returns to the
        // main menu, where the caller goes on.
        game.Back();
        game.Back();
        Assert.Equal(["MenuPanel"], game.Shown());
    }
}
