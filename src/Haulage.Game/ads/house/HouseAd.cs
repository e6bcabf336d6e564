using Haulage.Game.Platform;

namespace Haulage.Game.Ads.House;

/// <summary>One ad of the house network: it loads for a moment of real time, then is ready or has failed.</summary>
public abstract class HouseAd(HouseAdNetwork network) : IAdEvents
{
    private enum State { Idle, Loading, Loaded, Used, Destroyed }

    private State state;
    private double due;
    private string? failure;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    protected HouseAdNetwork Network { get; } = network;

    public bool IsLoaded() => state == State.Loaded;

    protected void StartLoading(string? adUnitId)
    {
        if (state == State.Destroyed) return;
        failure = Network.WhyNot(adUnitId);
        state = State.Loading;
        due = Network.Now + (failure is null ? HouseAdNetwork.LoadSeconds : 0);
        Network.Track(this);
    }

    /// <summary>Ends a load whose time has come; true once it has nothing more to wait for.</summary>
    internal bool Settle(double now)
    {
        if (state != State.Loading) return true;
        if (now < due) return false;
        if (failure is { } message)
        {
            state = State.Idle;
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
        }
        else
        {
            state = State.Loaded;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
            Loaded();
        }
        return true;
    }

    /// <summary>Shown once: the ad is used up until it is loaded again.</summary>
    protected bool TakeForShow()
    {
        if (state != State.Loaded) return false;
        state = State.Used;
        return true;
    }

    protected virtual void Loaded() { }

    protected void Destroyed() => state = State.Destroyed;

    protected void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    /// <summary>The player followed the ad out of the game (the house ads never do).</summary>
    protected void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
