namespace Haulage.Game.Platform;

/// <summary>What a failed load reports: the network's own message.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a rewarded video pays out, as the network reports it.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

public enum AdSize { Banner }

public enum AdPosition { TopLeft }

public enum Gender { Unknown, Male, Female }

/// <summary>
/// An ad request: its entries in the order they were added (test devices, keywords, gender,
/// birthday, child-directed tag, extras), so what a load passes can be checked exactly.
/// </summary>
public sealed class AdRequest
{
    private readonly List<(string What, string Value)> entries;

    private AdRequest(List<(string, string)> entries) => this.entries = entries;

    public IReadOnlyList<(string What, string Value)> Entries => entries;

    public sealed class Builder
    {
        private readonly List<(string, string)> entries = new();

        public Builder AddTestDevice(string device) => Add("test device", device);
        public Builder AddKeyword(string keyword) => Add("keyword", keyword);
        public Builder SetGender(Gender gender) => Add("gender", gender.ToString());
        public Builder SetBirthday(DateTime birthday) => Add("birthday", birthday.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        public Builder TagForChildDirectedTreatment(bool tagged) => Add("child-directed", tagged ? "true" : "false");
        public Builder AddExtra(string key, string value) => Add("extra " + key, value);
        public AdRequest Build() => new(new List<(string, string)>(entries));

        private Builder Add(string what, string value)
        {
            entries.Add((what, value));
            return this;
        }
    }
}

/// <summary>The events every ad object of the primary network reports.</summary>
public interface IAdEvents
{
    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<EventArgs>? OnAdClosed;
    event EventHandler<EventArgs>? OnAdLeavingApplication;
}

public interface IBannerView : IAdEvents
{
    void LoadAd(AdRequest request);
    void Destroy();
}

public interface IInterstitialAd : IAdEvents
{
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}

/// <summary>The primary network's one shared rewarded video.</summary>
public interface IRewardBasedVideoAd : IAdEvents
{
    event EventHandler<EventArgs>? OnAdStarted;
    event EventHandler<Reward>? OnAdRewarded;
    void LoadAd(AdRequest request, string? adUnitId);
    bool IsLoaded();
    void Show();
}

/// <summary>The primary ad network: banners, interstitials and the shared rewarded video.</summary>
public interface IPrimaryAdSdk
{
    void SetiOSAppPauseOnBackground(bool pause);
    void Initialize(string? appId);
    IRewardBasedVideoAd RewardBasedVideo { get; }
    IBannerView CreateBanner(string? adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string? adUnitId);
}

public enum ShowResult { Failed, Skipped, Finished }

/// <summary>The video ad network: full-screen videos by placement.</summary>
public interface IVideoAdNetwork
{
    bool IsInitialized { get; }
    void Initialize(string? gameId, bool testMode);
    /// <summary>Whether a placement (null: the default one) has a video ready.</summary>
    bool IsReady(string? placementId = null);
    void Show(string? placementId = null, Action<ShowResult>? resultCallback = null);
}

/// <summary>The two ad networks a game runs with, one pair for the whole run.</summary>
public sealed record AdNetworks(IPrimaryAdSdk Primary, IVideoAdNetwork Video);
