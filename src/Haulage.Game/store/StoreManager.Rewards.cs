using Haulage.Game.Ads;
using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Store;

/// <summary>
/// Cash rewards. They pay when called: the video that goes with one is asked for by its control or
/// its caller, and does not report back.
/// </summary>
public sealed partial class StoreManager
{
    public void RewardForWatchVideo() => Reward(CashRewards.Video);

    public void RewardForWatchVideo2() => Reward(CashRewards.BigVideo);

    /// <summary>Once per installation: the menu keeps the control off once "DailyReward" is "false".</summary>
    public void DailyReward()
    {
        AdsManager._instance?.ShowRewardBasedVideo();
        Store.SetString(StoreKeys.DailyReward, StoreKeys.Claimed);
        Reward(CashRewards.Daily);
        if (ControlOf(Menu?.DailyRewardButton) is { } control)
        {
            control.Interactable = false;
            control.Pulse = false;
        }
    }

    public void AddCashWatchVideo() => Say("Watch to Get Cash");

    private void Reward(int amount)
    {
        _TotalCash = Progress.Grant(amount);
        AmountText.Show(TotalCash, _TotalCash);
    }
}
