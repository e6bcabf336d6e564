/*
 * Launches the built game headless through GameProcess and reads its log and closing result line
 * to check where ads are asked for and what gets paid. The constructor writes one click script
 * that both tests feed to the game: one run starts at the menu and lets the autopilot finish the
 * level, the other starts in level 1 with ads off. xUnit builds a new instance for each test, so
 * each launch begins with a folder that holds no save, and Dispose deletes it with the script
 * inside.
 */
namespace Haulage.Desktop.Tests;

/// <summary>The shipped game with its house ads on: every call point a player meets, in the order met.</summary>
public sealed class AdCallPointsLaunchTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("haulage-ads-").FullName;
    private readonly string script;

    public AdCallPointsLaunchTests()
    {
        script = Path.Combine(dataDir, "ads.txt");
        File.WriteAllLines(script,
        [
            "at 9 click OnclickPlay",
            "at 11 click Buy",
            "at 13 click OnClickFirstMode",
            "at 15 click OnClickLevel 1",
            "at 40 click FreeCash300",
            "at 50 click OnClickPause",
            "at 60 click OnClickResume",
        ]);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Menu_level_start_free_cash_pause_and_complete_each_ask_for_their_ad_in_turn()
    {
        var run = GameProcess.Run(["--headless", "--data-dir", dataDir, "--autopilot", "--input-script", script, "--quit-after", "330"], withDisplay: false);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var lines = run.Stdout.Split('\n').Select(l => l.TrimEnd()).ToList();
        // Offline, the configuration falls back to a rewarded video at the level start.
        string[] inOrder =
        [
            "HandleAdLoaded event received",
            "HandleRewardBasedVideoOpened event received",
            "rewardshow",
            "loading add call from main to Gamwplay",
            "Scene loaded: playgame",
            "HandleRewardBasedVideoRewarded event received for 300 coins",
            "Pause ad call",
            "HandleInterstitialOpened event received",
            "complete ad call",
            "HandleInterstitialClosed event received",
        ];
        // The search only moves forward: each match becomes the floor for the next one, so the
        // right lines in the wrong order fail too. FindIndex gives -1 for a missing line, which is
        // not above the starting value of -1 either.
        int at = -1;
        foreach (var expected in inOrder)
        {
            int found = lines.FindIndex(at + 1, l => l == expected);
            Assert.True(found > at, $"\"{expected}\" is missing after line {at} of the log");
            at = found;
        }
        // The free cash and the level both paid, whatever the videos did.
        Assert.Matches(@"^result scene=playgame level=1 outcome=complete .* cash=900 levels=1 ", lines.Last(l => l.Length > 0));
    }

    [Fact]
    public void With_ads_switched_off_every_load_fails_at_once_and_rewards_are_still_paid()
    {
        var run = GameProcess.Run(["--headless", "--no-ads", "--data-dir", dataDir, "--level", "1", "--input-script", script, "--quit-after", "45"], withDisplay: false);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: Ads are switched off", run.Stdout);
        Assert.Contains("Reward based video ad is not ready yet", run.Stdout);
        Assert.DoesNotContain("HandleRewardBasedVideoOpened", run.Stdout);
        // 100 starting cash plus the 300 clicked at 40 s; the run ends at 45 s, before the
        // script's pause and resume steps.
        Assert.Matches(@"cash=400 ", run.Stdout.TrimEnd().Split('\n')[^1]);
    }
}
