/*
 * Pins what happens to the stored cash at the ends of its range: a payment stops at int.MaxValue,
 * and a negative save counts as 0. Pay reaches four payers through the fixture that suits each and
 * reads the result from the save. The other test starts the store on a negative save and checks
 * what is saved, shown, logged and sold.
 */
using Haulage.Engine.Logging;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Store;
using Haulage.Game.Tests.Flow;

namespace Haulage.Game.Tests.Store;

public class CashLimitTests
{
    private const string NegativeLine = "Stored cash -1000 is negative; reading it as 0";

    /// <summary>
    /// A level pays 500, so int.MaxValue - 100 would wrap round to a negative number in plain int
    /// addition. From -1000 the results are the bare payments, 500 or 300, and not -500 or -700.
    /// </summary>
    [Theory]
    [InlineData("level", int.MaxValue, int.MaxValue)]
    [InlineData("level", int.MaxValue - 100, int.MaxValue)]
    [InlineData("level", -1000, 500)]
    [InlineData("free cash", int.MaxValue, int.MaxValue)]
    [InlineData("free cash", -1000, 300)]
    [InlineData("video", int.MaxValue, int.MaxValue)]
    [InlineData("video", -1000, 300)]
    [InlineData("daily", int.MaxValue - 1, int.MaxValue)]
    public void Pay_stops_at_the_top_and_starts_from_zero_over_a_negative_save(string payer, int stored, int expected)
    {
        Assert.Equal(expected, Pay(payer, stored));
    }

    [Fact]
    public void A_negative_save_shows_zero_is_mended_once_and_buys_nothing()
    {
        var store = new StoreFixture(preset: s => s.SetInt("TotalCash", -1000)).Start();
        // Frames pass here, so a warning written at each reading of the cash would be counted more
        // than once below.
        store.Wait(0.5);

        store.Press("UnLockWinterlock");
        store.Shop.Buy();

        Assert.Equal((0, "0"), (store.Store.GetInt("TotalCash"), store.Shop.TotalCash!.Text));
        Assert.Equal(1, store.LogCount(NegativeLine));
        Assert.False(new PlayerProgress(store.Store, new Log()).WinterOpen);
    }

    private static int Pay(string payer, int stored)
    {
        // Static, so a manager from an earlier test could still be set.
        AdsManager._instance = null;
        switch (payer)
        {
            case "level":
            {
                var game = new PlaygameFixture(7, preset: s => s.SetInt("TotalCash", stored)).Start();
                game.Game.showlevelComplete();
                // The level's pay is read only after 5.1 s of game time; the other payers are read
                // straight after the call.
                game.Wait(5.1);
                return game.Store.GetInt("TotalCash");
            }
            case "free cash":
            {
                var game = new PlaygameFixture(4, preset: s => s.SetInt("TotalCash", stored)).Start();
                game.Game.FreeCash300();
                return game.Store.GetInt("TotalCash");
            }
            // Serves both "video" and "daily", which differ only in the control pressed.
            default:
            {
                var store = new StoreFixture(preset: s => s.SetInt("TotalCash", stored)).Start();
                store.Press(payer == "video" ? "RewardForWatchVideo2" : "DailyReward");
                return store.Store.GetInt("TotalCash");
            }
        }
    }
}
