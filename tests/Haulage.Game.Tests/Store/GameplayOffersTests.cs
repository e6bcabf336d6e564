/*
 * Covers what GameManager's reward and bundle methods do to the save, the log and the tagged offer
 * buttons. All tests but the last call Start and then Play, which swaps the menu for the gameplay
 * scene, so the controller has to work from the save alone. The last one adds a GameManager to the
 * running menu and expects the same calls to show up in the store's label and the menu's panels.
 */
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Store;

/// <summary>The gameplay controller's offers, sold where the menu's store has gone with its scene.</summary>
public class GameplayOffersTests
{
    [Fact]
    public void The_video_reward_in_play_adds_to_the_cash_stored_now_not_to_the_menu_store_copy()
    {
        var store = new StoreFixture().Start();
        store.Play();
        // Paid for the level after the menu's store last read the cash.
        store.Store.SetInt("TotalCash", 1000);

        store.Game.RewardForWatchVideo();

        // 1000 in the save plus the reward of 300; a sum built on the cash the menu had read would
        // come out lower.
        Assert.Equal(1300, store.Cash);
    }

    /// <summary>
    /// The exact price is enough, and one less must leave the save as it was.
    /// </summary>
    [Theory]
    [InlineData(18000, true)]
    [InlineData(17999, false)]
    public void All_trucks_bought_in_play_unlock_the_trucks_and_withdraw_the_offer(int cash, bool bought)
    {
        var store = new StoreFixture().Start();
        store.Play();
        store.Store.SetInt("TotalCash", cash);

        store.Game.UnlockAllTrucks();

        Assert.Equal(bought ? 0 : cash, store.Cash);
        // Covers the trucks after the first: 1 means unlocked, and a key that was not written
        // reads as 0.
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(bought ? 1 : 0, store.Store.GetInt($"PlayerLock{i}")));
        Assert.Equal(bought ? "true" : "", store.Store.GetString("alltrucks"));
        Assert.Equal(!bought, store.GameplayOffer("alltrucks").Interactable);
        Assert.Equal(bought ? 0 : 1, store.LogCount("Not Enough Coins!"));
    }

    [Theory]
    [InlineData(30000, true)]
    [InlineData(29999, false)]
    public void All_levels_bought_in_play_open_every_level_and_withdraw_the_offer(int cash, bool bought)
    {
        var store = new StoreFixture().Start();
        store.Play();
        store.Store.SetInt("TotalCash", cash);

        store.Game.UnLockAllLevels();

        Assert.Equal(bought ? 0 : cash, store.Cash);
        // The refused case shows what a started game holds anyway, 0 and 15, so those are not
        // signs of a purchase.
        Assert.Equal(bought ? (14, 30) : (0, 15), (store.Store.GetInt("levels"), store.Store.GetInt("levels2")));
        // The levels bundle marks winter as open under its own key too, besides recording itself.
        Assert.Equal(bought ? ("FalsButton", "true") : ("", ""), (store.Store.GetString("lockwinter"), store.Store.GetString("AllLevels")));
        Assert.Equal(!bought, store.GameplayOffer("AllLevels").Interactable);
        Assert.Equal(bought ? 1 : 0, store.LogCount("You purchase all levels ok "));
    }

    [Fact]
    public void Offers_bought_in_play_take_nothing_a_second_time()
    {
        var store = new StoreFixture().Start();
        store.Play();
        // 96000 pays for both bundles twice. If the second round were charged, nothing would be
        // left; refused, it leaves 48000.
        store.Store.SetInt("TotalCash", 2 * (18000 + 30000));

        for (int i = 0; i < 2; i++)
        {
            store.Game.UnlockAllTrucks();
            store.Game.UnLockAllLevels();
        }

        Assert.Equal(18000 + 30000, store.Cash);
    }

    [Fact]
    public void While_the_menu_store_runs_the_offers_go_to_it()
    {
        // Traced through the calls: 18300 + 300 is 18600, the trucks take 18000, and the 600 left
        // cannot pay for the levels at 30000.
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", 18300)).Start();
        // The fixture's menu has no gameplay controller, so one is added beside the running store.
        var game = store.Runtime.CreateObject("GameController").AddComponent<GameManager>();

        game.RewardForWatchVideo();
        Assert.Equal("18600", store.Shop.TotalCash!.Text);

        game.UnlockAllTrucks();
        Assert.Equal(600, store.Cash);
        Assert.Equal("Purchased!", store.Dialogue.Text);
        Assert.True(store.Menu.congratsPanel!.ActiveSelf);

        game.UnLockAllLevels();
        Assert.True(store.Menu.NotEnoughCoins!.ActiveSelf);
    }
}
