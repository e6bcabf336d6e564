using Haulage.Game.Ads;

namespace Haulage.Game.Store;

/// <summary>
/// Cash rewards. They pay when called: the video that goes with one is asked for by its control or
/// its caller, and does not report back.
/// </summary>
public sealed partial class StoreManager
{
    internal const int BigVideoReward = 300;
    private const int VideoReward = 200;
    private const int DailyRewardAmount = 200;

    public void RewardForWatchVideo() => Reward(VideoReward);

    public void RewardForWatchVideo2() => Reward(BigVideoReward);

    /// <summary>Once per installation: the menu keeps the control off once "DailyReward" is "false".</summary>
    public void DailyReward()
    {
        AdsManager._instance?.ShowRewardBasedVideo();
        Store.SetString("DailyReward", "false");
        Reward(DailyRewardAmount);
        if (StoreControls.ControlOf(Menu?.DailyRewardButton) is { } control)
        {
            control.Interactable = false;
            control.Pulse = false;
        }
    }

    public void AddCashWatchVideo() => Say("Watch to Get Cash");

    private void Reward(int amount)
    {
        _TotalCash = Cash.Add(Store, Log, amount);
        AmountText.Show(TotalCash, _TotalCash);
    }
}
