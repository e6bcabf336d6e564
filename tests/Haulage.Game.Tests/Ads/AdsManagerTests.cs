/*
 * Runs the ad manager in a headless host against scripted networks and checks the calls it makes,
 * the lines it logs and the values it stores. The constructor resets the static configuration and
 * instance, registers the networks and launches the host; Start then adds the manager and runs one
 * frame. From there a test finishes loads or raises events by hand, since the scripted networks do
 * neither themselves. Start-up makes two passes, so many expected counts are doubled.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Game.Ads;

namespace Haulage.Game.Tests.Ads;

/// <summary>The ad manager over scripted networks: what it asks of them, and every line it logs.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly FakeAdNetworks networks = new();
    private readonly MemoryProgressStore store = new();
    private readonly HeadlessHost host;

    /// <summary>
    /// xUnit builds a new instance of this class for each test, but the json4 fields and
    /// AdsManager._instance are static and outlive it. They are set here so that no test sees the
    /// values or the manager of the one before.
    /// </summary>
    public AdsManagerTests()
    {
        json4.Forget();
        (json4.id, json4.banner, json4.inter, json4.reward) = ("app", "ban", "int", "rew");
        AdsManager._instance = null;
        host = new HeadlessHost([new SceneDefinition("Scene", _ => { }), new SceneDefinition("Next", _ => { })], store);
        // The networks are registered before a manager exists, because start-up already calls
        // them.
        host.Runtime.Services.Set(networks.Both);
        host.Launch();
    }

    public void Dispose() => json4.Forget();

    private AdsManager Start(bool autoloadBanner = false)
    {
        // VexaID reaches the network during the first start-up pass, as "video initialize vexa-1
        // False" in the first test shows.
        var ads = host.Runtime.CreateObject("AdsManager").AddComponent<AdsManager>(a =>
        {
            a.AutoloadBanner = autoloadBanner;
            a.VexaID = "vexa-1";
        });
        // After this one frame both start-up passes are done, so a test begins with two
        // interstitials created and the first of them already destroyed.
        host.RunFrames(1);
        return ads;
    }

    /// <summary>
    /// Copied afresh at each read, so an assertion sees the lines logged up to that moment.
    /// </summary>
    private List<string> Lines => host.LogLines.Lines.ToList();

    [Fact]
    public void Start_up_runs_twice_loading_one_ad_of_each_kind_and_subscribing_twice()
    {
        var ads = Start();

        Assert.Same(ads, AdsManager._instance);
        // The second pass begins at the second "pause-on-background". It destroys the first pass's
        // interstitial before making its own, and skips the video network because that one already
        // reports itself initialized.
        Assert.Equal(
        [
            "pause-on-background True", "initialize app", "interstitial int", "interstitial load", "rewarded load rew", "video initialize vexa-1 False",
            "pause-on-background True", "initialize app", "interstitial destroy", "interstitial int", "interstitial load", "rewarded load rew",
        ], networks.Calls);
        // The shared video carries the seven handlers twice: each event is logged twice.
        networks.Rewarded.FinishLoad();
        networks.Rewarded.RaiseEveryEvent();
        // Six of the seven events are raised; the failure event is not, because FinishLoad was
        // called without a message.
        string[] once =
        [
            "HandleRewardBasedVideoLoaded event received", "HandleRewardBasedVideoOpened event received",
            "HandleRewardBasedVideoStarted event received", "HandleRewardBasedVideoRewarded event received for 2.5 coins",
            "HandleRewardBasedVideoClosed event received", "HandleRewardBasedVideoLeftApplication event received",
        ];
        foreach (var line in once) Assert.Equal(2, Lines.Count(l => l == line));
        // The reward of 2.5 coins is logged but adds nothing to the stored cash.
        Assert.Equal(0, store.GetInt("TotalCash"));
    }

    [Fact]
    public void Every_load_passes_the_fixed_request()
    {
        Start();
        Assert.Equal(
        [
            ("test device", "SIMULATOR"), ("test device", "0123456789ABCDEF0123456789ABCDEF"), ("keyword", "game"),
            ("gender", "Male"), ("birthday", "1985-01-01"), ("child-directed", "false"), ("extra color_bg", "9B30FF"),
        ], networks.Rewarded.Request!.Entries);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void The_banner_comes_three_seconds_after_start_up_once_per_run_only_when_autoloaded(bool autoload, int banners)
    {
        Start(autoload);
        // At 60 frames a second, 170 frames plus the one in Start stop just short of three
        // seconds, and the next 20 go past it.
        host.RunFrames(170);
        Assert.Empty(networks.Banners);
        host.RunFrames(20);

        // Each start-up pass schedules its own banner, and showing the second destroys the first.
        Assert.Equal(banners, networks.Banners.Count);
        if (banners == 2) Assert.Equal((true, false), (networks.Banners[0].Destroyed, networks.Banners[1].Destroyed));
    }

    [Fact]
    public void Banner_events_and_hiding_a_banner_that_is_not_there()
    {
        var ads = Start();
        ads.HideBanner();
        Assert.DoesNotContain(networks.Calls, c => c.StartsWith("banner", StringComparison.Ordinal));

        ads.Showbanner();
        // A message makes FinishLoad raise the failure event in place of the loaded one.
        networks.Banners[0].FinishLoad("no fill");
        ads.HideBanner();
        ads.Showbanner();

        Assert.True(networks.Banners[0].Destroyed);
        // The trailing space in "banner " picks the creation call, which carries unit id, size and
        // position. It is recorded before the banner's own load.
        Assert.Equal(("banner ban Banner TopLeft", 2), (networks.Calls.First(c => c.StartsWith("banner ", StringComparison.Ordinal)), networks.Banners.Count));
        Assert.Contains("HandleFailedToReceiveAd event received with message: no fill", Lines);
    }

    [Fact]
    public void Two_quick_interstitials_show_the_loaded_one_and_request_twice()
    {
        var ads = Start();
        // The last interstitial is the live one, index 1, as start-up destroyed index 0.
        networks.Interstitials[^1].FinishLoad();
        Assert.Contains("HandleInterstitialLoaded event received", Lines);

        ads.ShowInterstitial();
        ads.ShowInterstitial();

        // The first call shows index 1 and replaces it with index 2. Index 2 has not loaded, so
        // the second call replaces it with index 3 without showing it.
        Assert.Equal(4, networks.Interstitials.Count);
        Assert.Equal([0, 1, 0, 0], networks.Interstitials.Select(i => i.Shows));
        Assert.Equal([true, true, true, false], networks.Interstitials.Select(i => i.Destroyed));
    }

    [Fact]
    public void A_second_rewarded_video_in_one_scene_is_not_ready()
    {
        var ads = Start();
        networks.Rewarded.FinishLoad();
        ads.ShowRewardBasedVideo();
        // Showing cleared the loaded flag and no load has finished since, so this call logs the
        // "not ready" line instead.
        ads.ShowRewardBasedVideo();

        Assert.Equal(1, networks.Rewarded.Shows);
        Assert.Single(Lines, l => l == "Reward based video ad is not ready yet");
    }

    /// <summary>
    /// With no placement ready, 2 is stored at once. Otherwise Finished stores 1, Failed stores 2
    /// and Skipped leaves the value alone; starting from 7 tells an untouched value from a written
    /// one.
    /// </summary>
    [Theory]
    [InlineData(null, null, 2, "rewardnotready")]
    [InlineData(7, Platform.ShowResult.Finished, 1, "rewardready")]
    [InlineData(7, Platform.ShowResult.Failed, 2, "rewardready")]
    [InlineData(7, Platform.ShowResult.Skipped, 7, "rewardready")]
    public void The_video_networks_rewarded_outcome_is_recorded(int? before, Platform.ShowResult? result, int after, string line)
    {
        var ads = Start();
        if (before is { } stored)
        {
            store.SetInt("rewardvdo", stored);
            networks.ReadyPlacements.Add("rewardedVideo");
        }
        ads.ShowVexaRewardedvideo();
        // The scripted network keeps the callback without running it, so the outcome arrives when
        // the test delivers it here.
        if (result is { } r) networks.LastResultCallback!(r);

        Assert.Equal(after, store.GetInt("rewardvdo"));
        Assert.Contains(line, Lines);
    }

    [Fact]
    public void A_plain_video_says_hello_and_the_network_starts_only_once()
    {
        var ads = Start();
        ads.ShowvexaAds();
        networks.ReadyPlacements.Add("default");
        ads.ShowvexaAds();

        // "hello" is logged whether or not the placement is ready; the first call finds it not
        // ready.
        Assert.Equal(2, Lines.Count(l => l == "hello"));
        Assert.Single(networks.Calls, c => c.StartsWith("video initialize", StringComparison.Ordinal));
        Assert.Contains("video show default", networks.Calls);
    }

    [Fact]
    public void The_scene_controls_reach_the_manager()
    {
        Start();
        var calls = host.Runtime.CreateObject("Controls").AddComponent<CallAds>();
        calls.ShowBaner();
        calls.HideBaner();
        calls.ShowIntestetial();
        calls.Showvexa();

        Assert.Single(networks.Banners);
        Assert.True(networks.Banners[0].Destroyed);
        Assert.Contains("hello", Lines);
        // Two interstitials come from start-up and the third replaces the unloaded one when the
        // control asks for a show.
        Assert.Equal(3, networks.Interstitials.Count);
    }
}
