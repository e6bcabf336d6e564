/*
 * Drives the house ad network through AdsManager on a headless host, where running frames stands
 * in for waiting. The constructor resets the static configuration and manager before each test,
 * and Dispose forgets the configuration afterwards. Start installs the network, launches the host,
 * adds the manager and runs its first frame; the tests call it before anything else. They then run
 * enough frames for the loads, ask for an ad, and judge the result from the HouseAdScreen found in
 * the scene, the game clock, the audio and the log lines.
 */
using Haulage.Content.Scenes.Ads;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Ads.House;

namespace Haulage.Game.Tests.Ads;

/// <summary>The house ads on the real overlay: loads take a moment, a full-window ad holds play until it ends or is closed.</summary>
public sealed class HouseAdsTests : IDisposable
{
    private readonly HeadlessHost host = new([new SceneDefinition("Scene", _ => { }), new SceneDefinition("Next", _ => { })]);
    private HouseAdNetwork network = null!;

    public HouseAdsTests()
    {
        // json4 and AdsManager._instance are static and outlive a test, so both are put in a known
        // state here. The ids are assigned after Forget so that it cannot undo them.
        json4.Forget();
        (json4.id, json4.banner, json4.inter, json4.reward) = ("app", "ban", "int", "rew");
        AdsManager._instance = null;
    }

    public void Dispose() => json4.Forget();

    private AdsManager Start(bool switchedOff = false)
    {
        // The network goes in before the manager exists, so the manager's first frame already
        // finds it in place.
        network = HouseAds.Install(host.Runtime, switchedOff);
        host.Launch();
        var ads = host.Runtime.CreateObject("AdsManager").AddComponent<AdsManager>();
        host.RunFrames(1);
        return ads;
    }

    private IReadOnlyList<string> Lines => host.LogLines.Lines;

    [Fact]
    public void Ads_load_after_a_moment_of_real_time()
    {
        var ads = Start();
        // At 60 frames a second this stops about ten frames short of LoadSeconds, counting the one
        // Start ran. The next 20 frames carry the load past its end.
        host.RunFrames((int)(HouseAdNetwork.LoadSeconds * 60) - 10);
        Assert.False(ads.interstitial!.IsLoaded());
        host.RunFrames(20);

        Assert.True(ads.interstitial.IsLoaded());
        Assert.Contains("HandleInterstitialLoaded event received", Lines);
        Assert.Equal(2, Lines.Count(l => l == "HandleRewardBasedVideoLoaded event received"));
    }

    [Fact]
    public void A_full_window_ad_holds_play_and_sound_until_its_countdown_ends()
    {
        var ads = Start();
        host.RunFrames(120);
        double before = host.GameTime;
        ads.ShowInterstitial();
        var screen = host.Runtime.FindObjectOfType<HouseAdScreen>()!;
        // One second of frames passes with the ad up. The countdown has moved on to 4 while
        // GameTime stands still, so the ad must count real time, not the frozen game clock.
        host.RunFrames(60);

        Assert.True(screen.Showing);
        Assert.True(host.Runtime.Audio.Silent);
        Assert.Equal(before, host.GameTime, 3);
        Assert.Equal("4", screen.Countdown!.Text);
        // A full ad length on top of the 60 frames already run, which leaves about a second of
        // play after the ad closes for GameTime to advance in.
        host.RunFrames((int)(HouseAdNetwork.InterstitialSeconds * 60));

        Assert.False(screen.Showing);
        Assert.False(host.Runtime.Audio.Silent);
        Assert.True(host.GameTime > before);
        // The two prefixes leave out the Loaded line, so this checks that the ad opened once,
        // closed once, and in that order.
        Assert.Equal(["HandleInterstitialOpened event received", "HandleInterstitialClosed event received"],
            Lines.Where(l => l.StartsWith("HandleInterstitialO", StringComparison.Ordinal) || l.StartsWith("HandleInterstitialC", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_full_window_ads_picture_is_painted_when_that_ad_first_shows_not_at_launch()
    {
        var ads = Start();
        var screen = host.Runtime.FindObjectOfType<HouseAdScreen>()!;
        // Single throws unless a promotion has exactly one child called Picture, so a changed
        // layout fails here rather than passing with no picture.
        UiImage Picture(int page) => screen.Promotions[page].Children.Single(c => c.Name == "Picture").GetComponent<UiImage>()!;
        Assert.All(Enumerable.Range(0, screen.Promotions.Length), p => Assert.Null(Picture(p).Sprite));
        host.RunFrames(120);
        ads.ShowInterstitial();
        host.RunFrames(1);

        // FindIndex gives -1 when no promotion is active, and the lookup below then throws, so an
        // ad that never appeared fails the test too.
        int shown = Array.FindIndex(screen.Promotions, p => p.ActiveInHierarchy);
        Assert.Equal(1280, Picture(shown).Sprite!.Texture.Width);
        Assert.All(Enumerable.Range(0, screen.Promotions.Length).Where(p => p != shown), p => Assert.Null(Picture(p).Sprite));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_rewarded_video_reports_rewarded_only_when_watched_to_its_end_and_closed_either_way(bool watch, int rewardedLines)
    {
        var ads = Start();
        host.RunFrames(120);
        ads.ShowRewardBasedVideo();
        var screen = host.Runtime.FindObjectOfType<HouseAdScreen>()!;
        host.RunFrames(30);
        // Watching adds the whole video length to the 30 frames already run. Otherwise the ad is
        // closed half a second in, and the click itself must be accepted.
        if (watch) host.RunFrames((int)(HouseAdNetwork.VideoSeconds * 60));
        else Assert.True(screen.Close!.Click());
        host.RunFrames(1);

        Assert.False(screen.Showing);
        Assert.Equal(rewardedLines, Lines.Count(l => l.StartsWith("HandleRewardBasedVideoRewarded event received for 300 coins", StringComparison.Ordinal)));
        Assert.Equal(2, Lines.Count(l => l == "HandleRewardBasedVideoClosed event received"));
    }

    [Fact]
    public void The_banner_shows_once_loaded_and_goes_with_its_scene()
    {
        var ads = Start();
        // The banner is asked for before its load can have finished, so it has to appear by itself
        // once the load is done.
        ads.Showbanner();
        var screen = host.Runtime.FindObjectOfType<HouseAdScreen>()!;
        host.RunFrames(120);
        Assert.True(screen.Banner!.ActiveSelf);

        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(2);
        Assert.False(screen.Banner.ActiveSelf);
    }

    [Fact]
    public void Switched_off_every_load_fails_at_once_and_nothing_is_shown()
    {
        var ads = Start(switchedOff: true);
        // Two frames are far fewer than a load takes, so the failures logged below cannot have
        // waited for LoadSeconds.
        host.RunFrames(2);
        ads.ShowInterstitial();
        ads.ShowRewardBasedVideo();

        Assert.Contains($"HandleInterstitialFailedToLoad event received with message: {HouseAdNetwork.SwitchedOffMessage}", Lines);
        Assert.Contains($"HandleRewardBasedVideoFailedToLoad event received with message: {HouseAdNetwork.SwitchedOffMessage}", Lines);
        Assert.Contains("Reward based video ad is not ready yet", Lines);
        Assert.False(host.Runtime.FindObjectOfType<HouseAdScreen>()!.Showing);
    }
}
