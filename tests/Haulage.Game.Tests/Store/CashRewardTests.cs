/*
 * Presses the reward controls of the small test store and checks the saved cash, the label and the
 * notice. Each test starts a fixture of its own on a new save.
 */
using Haulage.Game.Ads;

namespace Haulage.Game.Tests.Store;

public class CashRewardTests
{
    /// <summary>
    /// The figures are balances, not rewards. RewardForWatchVideo2 takes a save counted as 0 to 300
    /// in CashLimitTests, so 400 here means 100 was there before.
    /// </summary>
    [Theory]
    [InlineData("RewardForWatchVideo", 300)]
    [InlineData("RewardForWatchVideo2", 400)]
    [InlineData("DailyReward", 300)]
    [InlineData("AddCashWatchVideo", 100)]
    public void Rewards_pay_at_once_whatever_the_video_does(string reward, int cashAfter)
    {
        // Building the menu creates an AdsManager, so the instance is cleared only after Start.
        var store = new StoreFixture().Start();
        // No ad can be shown at all.
        AdsManager._instance = null;

        store.Press(reward);

        Assert.Equal(cashAfter, store.Cash);
        Assert.Equal(cashAfter.ToString(), store.Shop.TotalCash!.Text);
    }

    [Fact]
    public void The_daily_reward_is_claimed_once_and_its_control_stops()
    {
        var store = new StoreFixture().Start();

        store.Press("DailyReward");

        Assert.Equal("false", store.Store.GetString("DailyReward"));
        Assert.False(store.DailyReward.Interactable);
        Assert.False(store.DailyReward.Pulse);
    }

    [Fact]
    public void Watch_to_get_cash_only_says_so()
    {
        var store = new StoreFixture().Start();
        store.Press("AddCashWatchVideo");
        Assert.True(store.DialoguePanel.ActiveSelf);
        Assert.Equal("Watch to Get Cash", store.Dialogue.Text);
        // Nothing is pressed: the notice has to go away by itself within 3.1 s.
        store.Wait(3.1);
        Assert.False(store.DialoguePanel.ActiveSelf);
    }
}
