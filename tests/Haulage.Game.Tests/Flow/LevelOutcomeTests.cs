/*
 * Drives the level's game controller through pause, completion, failure, respawn, level changes
 * and its side panels. Each test builds a PlaygameFixture for a level, starts it, calls the
 * handler a button would call and waits on either side of a delay. Results are read from the
 * panels, the clock, the audio, the log and the progress store. Most outcomes come in two stages:
 * a loading panel at once, then the real panel after five seconds, so a test that checks too early
 * sees only the first.
 */
using Haulage.Content.Tooling;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Flow;

public class LevelOutcomeTests
{
    /// <summary>
    /// The time scale that a frozen panel sets. It is tiny but not zero, and tests compare it
    /// exactly.
    /// </summary>
    private const float ZeroTime = 0.000001f;

    /// <summary>
    /// The stored music value decides the sound after resuming: 0 lets it play again and 1 keeps it
    /// paused.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Pause_holds_the_truck_at_once_and_shows_its_panel_five_seconds_later(int music, bool silentAfterResume)
    {
        var game = new PlaygameFixture(4, preset: s => s.SetInt("music", music)).Start();
        var gm = game.Game;

        gm.OnClickPause();
        Assert.True(game.TruckBody.IsKinematic);
        Assert.True(game.Runtime.Audio.Paused);
        Assert.True(gm.loadingPanel!.ActiveSelf);

        // Just short of five seconds, the ad call has been logged but the panel is hidden and time
        // runs at full speed; only the truck is held.
        game.Wait(4.9);
        Assert.Equal(1, game.LogCount("Pause ad call"));
        Assert.False(gm.PausePanel!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        // Brings the total to 5.1 seconds, just past the delay.
        game.Wait(0.2);
        Assert.True(gm.PausePanel.ActiveSelf);
        Assert.False(gm.loadingPanel.ActiveSelf);
        Assert.False(gm.GamePlayPanel!.ActiveSelf);
        Assert.True(gm.isPause);
        Assert.Equal(ZeroTime, game.Runtime.Clock.TimeScale);
        Assert.True(game.TruckBody.IsKinematic);

        gm.OnClickResume();
        Assert.True(gm.GamePlayPanel.ActiveSelf);
        Assert.True(gm.isGamePlay);
        Assert.False(gm.PausePanel.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // The truck must be released here as well as time restored, because pausing held the two
        // separately.
        Assert.False(game.TruckBody.IsKinematic);
        Assert.Equal(silentAfterResume, game.Runtime.Audio.Paused);
    }

    [Fact]
    public void Completing_summer_level_seven_shows_the_panel_after_five_seconds_opens_the_next_and_pays()
    {
        var game = new PlaygameFixture(7, preset: s =>
        {
            // Stored progress is one below the level played, so completing level 7 is a real
            // advance.
            s.SetInt("levels", 6);
            s.SetInt("TotalCash", 120);
        }).Start();
        var gm = game.Game;

        gm.showlevelComplete();
        Assert.True(gm.loadingPanel!.ActiveSelf);
        Assert.True(game.Runtime.Audio.Paused);
        game.Wait(4.9);
        Assert.Equal(1, game.LogCount("complete ad call"));
        Assert.False(gm.levelCompletePanel!.ActiveSelf);
        // Nothing is stored while the loading panel shows, so leaving in that time would earn
        // neither progress nor cash.
        Assert.Equal((6, 120), (game.Store.GetInt("levels"), game.Store.GetInt("TotalCash")));

        game.Wait(0.2);
        Assert.True(gm.levelCompletePanel.ActiveSelf);
        Assert.False(gm.loadingPanel.ActiveSelf);
        Assert.False(gm.GamePlayPanel!.ActiveSelf);
        Assert.Equal(ZeroTime, game.Runtime.Clock.TimeScale);
        // Only the summer key moves, from 6 to 7; the winter key keeps its starting 15, and cash
        // grows by 500, from 120 to 620.
        Assert.Equal((7, 15, 620), (game.Store.GetInt("levels"), game.Store.GetInt("levels2"), game.Store.GetInt("TotalCash")));
    }

    [Fact]
    public void Completing_before_any_mode_was_chosen_pays_but_advances_no_progress()
    {
        var game = new PlaygameFixture(7, chooseMode: false).Start();
        game.Game.showlevelComplete();
        game.Wait(5.1);
        Assert.True(game.Game.levelCompletePanel!.ActiveSelf);
        // The 500 reward does not depend on a mode, but with none stored there is no progress key
        // to advance.
        Assert.Equal((0, 15, 500), (game.Store.GetInt("levels"), game.Store.GetInt("levels2"), game.Store.GetInt("TotalCash")));
    }

    /// <summary>
    /// An empty stand name means no stand is at work. An active stand view holds back the failure
    /// panel only while the truck exists, so the rows with a lost truck show it again.
    /// </summary>
    [Theory]
    [InlineData("failed", "", false, true)]
    [InlineData("failed", "LoadingText", false, false)]
    [InlineData("failed", "LoadingText1", false, false)]
    [InlineData("failed", "Truckunloading", false, false)]
    [InlineData("failed", "Truckunloading", true, true)]
    [InlineData("time over", "", false, true)]
    [InlineData("time over", "LoadingText", false, false)]
    [InlineData("time over", "LoadingText1", false, false)]
    [InlineData("time over", "Truckunloading", false, false)]
    [InlineData("time over", "LoadingText1", true, true)]
    public void A_failure_shows_its_panel_after_five_seconds_unless_a_stand_is_at_work_on_a_truck_still_there(string cause, string standView, bool truckLost, bool panelShown)
    {
        var game = new PlaygameFixture(4).Start();
        var gm = game.Game;
        if (truckLost) game.Runtime.Destroy(game.Truck);
        // Views are matched by object name; an empty name matches none, which leaves view null and
        // makes the next line do nothing.
        var view = new[] { gm.LoadingText, gm.LoadingText1, gm.Truckunloading }.SingleOrDefault(v => v!.Name == standView);
        view?.SetActive(true);

        if (cause == "failed") gm.showLevelFailed();
        else gm.LevelFailedOnTimeEnd();
        Assert.True(gm.loadingPanel!.ActiveSelf);
        Assert.True(game.Runtime.Audio.Paused);
        game.Wait(5.1);

        var panel = cause == "failed" ? gm.levelFailedPanel : gm.levelFailedPanelForTimeEnd;
        Assert.Equal(panelShown, panel!.ActiveSelf);
        Assert.False(gm.loadingPanel.ActiveSelf);
        // The ad call is logged once even when the panel is held back.
        Assert.Equal(1, game.LogCount("failed ad call"));
        // The world keeps running under the failed panels; time over leaves the gameplay set as it was.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // The gameplay panel is hidden in one case only: a plain failure whose panel was shown.
        Assert.Equal(cause == "time over" || !panelShown, gm.GamePlayPanel!.ActiveSelf);
    }

    [Fact]
    public void Continue_respawns_once_and_its_control_takes_no_second_press_for_five_seconds()
    {
        var game = new PlaygameFixture(4).Start();
        var gm = game.Game;
        // Lost, as cargo on the road or a dive into water takes it away.
        game.Runtime.Destroy(game.Truck);
        gm.showLevelFailed();
        game.Wait(5.1);
        Assert.True(gm.levelFailedPanel!.ActiveSelf);

        // Two taps in a row stand for an impatient player; the first disables the button, so the
        // second must not respawn another truck.
        game.Host.Tap(game.Continue);
        game.Host.Tap(game.Continue);

        Assert.Equal(1, game.Respawns);
        // No checkpoint passed yet: the truck goes back to the level's start.
        var respawned = game.Runtime.RootObjects.Single(o => o.Tag == "Player");
        // Children count from zero, so index 3 is the marker for level 4.
        Assert.InRange(System.Numerics.Vector3.Distance(game.StartMarkers.GetChild(3).Transform.Position, respawned.Transform.Position), 0f, 0.05f);
        Assert.False(game.Continue.GetComponent<Button>()!.Interactable);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(game.Runtime.Audio.Paused);

        game.Wait(1);
        Assert.False(gm.levelFailedPanel.ActiveSelf);
        Assert.True(gm.GamePlayPanel!.ActiveSelf);
        // One second after the tap the panels have changed back, but the controller does not yet
        // count as playing.
        Assert.False(gm.isGamePlay);

        // Completes the five seconds since the taps, after which the button works again.
        game.Wait(4);
        Assert.True(game.Continue.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Levels 15 and 30 end their modes, so both next and skip return to the menu with the level
    /// unchanged; other levels move on by one.
    /// </summary>
    [Theory]
    [InlineData(14, false, 15)]
    [InlineData(29, false, 30)]
    [InlineData(15, false, 15)]
    [InlineData(30, false, 30)]
    [InlineData(4, true, 5)]
    [InlineData(15, true, 15)]
    public void Next_and_skip_load_the_following_level_or_return_to_level_selection_after_a_mode(int level, bool skip, int levelAfter)
    {
        // Cash stored, as after a first visit to the menu, which would otherwise give its welcome cash.
        var game = new PlaygameFixture(level, preset: s => { s.SetInt("levels", 3); s.SetInt("TotalCash", 0); }).Start();
        var selection = LevelSelectionDemo.instance!;
        // Switched off by hand so the check below can tell whether the return to the menu switches
        // it on again.
        selection.Enabled = false;
        // Kept because game.Game is a different controller once the scene has reloaded.
        var finished = game.Game;
        if (!skip)
        {
            finished.showlevelComplete();
            game.Wait(5.1);
        }
        // Taken after any completion reward, so the last assertion shows that next and skip
        // themselves store nothing.
        var progress = (game.Store.GetInt("levels"), game.Store.GetInt("levels2"), game.Store.GetInt("TotalCash"));

        if (skip) finished.OnSkiplevel();
        else finished.OnClickNext();
        // The new scene is checked only after two frames, since the load does not finish inside
        // the click.
        game.Host.Step();
        game.Host.Step();

        bool toMenu = level is 15 or 30;
        Assert.Equal(levelAfter, selection.CurrentLevel);
        Assert.Equal(toMenu ? "MainMenu" : "playgame", game.Scene.Name);
        // The menu reads the flag as it opens on the level selection.
        if (toMenu) Assert.True(MenuManager.instance!.LevelSelectionPanel!.ActiveInHierarchy);
        Assert.Equal(toMenu, selection.Enabled);
        // The pattern is false for null as well, so for levels that stay in gameplay it accepts a
        // missing operation.
        Assert.Equal(toMenu, finished.ALLOperation is { IsDone: true });
        if (!toMenu)
        {
            Assert.NotSame(finished, game.Game);
            // Children count from zero, so level 5 is child 4.
            Assert.True(game.LevelsData.GetChild(levelAfter - 1).ActiveSelf);
        }
        Assert.Equal(progress, (game.Store.GetInt("levels"), game.Store.GetInt("levels2"), game.Store.GetInt("TotalCash")));
    }

    [Fact]
    public void Restart_from_the_complete_panel_replays_the_same_level_unfrozen()
    {
        var game = new PlaygameFixture(9).Start();
        game.Game.showlevelComplete();
        game.Wait(5.1);

        game.Game.OnClickRestart();
        // Checked before any frame runs, so the click itself must restore time and sound rather
        // than leave it to the reload.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(game.Runtime.Audio.Paused);
        game.Host.Step();
        game.Host.Step();

        Assert.Equal(9, LevelSelectionDemo.instance!.CurrentLevel);
        Assert.True(game.LevelsData.GetChild(8).ActiveSelf);
        Assert.True(game.Game.GamePlayPanel!.ActiveSelf);
    }

    [Fact]
    public void Home_from_the_pause_panel_unfreezes_play_and_loads_the_menu_four_seconds_later()
    {
        var game = new PlaygameFixture(4).Start();
        var gm = game.Game;
        gm.OnClickPause();
        // Lets the pause panel arrive and freeze time, so that Home has something to undo.
        game.Wait(5.1);
        Assert.Equal(ZeroTime, game.Runtime.Clock.TimeScale);

        gm.OnClickHome();
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(gm.PausePanel!.ActiveSelf);
        Assert.True(gm.loadingPanel!.ActiveSelf);
        Assert.Equal(1, game.LogCount("yes clicked on Home "));

        // The menu is still four seconds away at this point; build index 2 is expected only after
        // the next wait.
        game.Wait(3.9);
        Assert.Equal(PlaygameFixture.GameplayScene, game.Scene.BuildIndex);
        game.Wait(0.2);
        Assert.Equal(2, game.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Free_cash_pays_three_hundred_whether_or_not_a_video_can_be_shown(bool adManagerPresent)
    {
        var game = new PlaygameFixture(4, withAds: adManagerPresent, preset: s => s.SetInt("TotalCash", 40)).Start();
        game.Game.FreeCash300();
        // The stored 40 grows to 340 in both cases, so the payment does not hang on an ad manager
        // being present.
        Assert.Equal(340, game.Store.GetInt("TotalCash"));
    }

    /// <summary>
    /// Only the web link is opened; a missing link or the market scheme opens nothing, and the
    /// prompt stays up either way.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("https://example.org/rate", "https://example.org/rate")]
    [InlineData("market://details", null)]
    public void Rate_now_opens_the_configured_link_and_keeps_the_prompt(string? link, string? opened)
    {
        var game = new PlaygameFixture(3).Start();
        // The link is static and outlives a test, so each row writes its own value, null included.
        json4.url2 = link;
        game.Game.OnClickRateUs();
        Assert.Equal(opened is null ? Array.Empty<Uri>() : [new Uri(opened)], game.Host.OpenedUrls.Opened);
        Assert.True(game.Game.RateUsPannel!.ActiveSelf);
        Assert.False(game.Game.GamePlayPanel!.ActiveSelf);
    }

    [Fact]
    public void Rate_later_closes_the_prompt_and_returns_to_play()
    {
        var game = new PlaygameFixture(3).Start();
        game.Game.OnclickLatter();
        Assert.False(game.Game.RateUsPannel!.ActiveSelf);
        Assert.True(game.Game.GamePlayPanel!.ActiveSelf);
        Assert.True(game.Game.isGamePlay);
    }

    /// <summary>
    /// The controls panel only slows play to a thousandth, while the other two use the near-zero
    /// scale.
    /// </summary>
    [Theory]
    [InlineData("description", ZeroTime)]
    [InlineData("watch video", ZeroTime)]
    [InlineData("controls", 0.001f)]
    public void Offer_and_help_panels_slow_or_freeze_play_until_confirmed(string opened, float scale)
    {
        var game = new PlaygameFixture(4).Start();
        var gm = game.Game;
        // Both texts are shown first, so finding them hidden later proves that OnClickOK cleared
        // them.
        gm.LoadingText!.SetActive(true);
        gm.LoadingText1!.SetActive(true);
        if (opened == "description") gm.ShowLevelDescription();
        if (opened == "watch video") gm.watchVideo();
        if (opened == "controls") gm.OnClickControl();

        var panel = opened switch { "description" => gm.levelDescriptionPanel, "watch video" => gm.WatchVideoPanel, _ => gm.controlPanel };
        Assert.True(panel!.ActiveSelf);
        Assert.False(gm.GamePlayPanel!.ActiveSelf);
        Assert.Equal(scale, game.Runtime.Clock.TimeScale);

        gm.OnClickOK();
        Assert.True(gm.GamePlayPanel.ActiveSelf);
        Assert.False(gm.LoadingText.ActiveSelf);
        Assert.False(gm.LoadingText1.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Steps and outcomes pair up by position. Time over is not replaced by a later failure, but
    /// completion replaces either kind of failure, and continuing returns to playing.
    /// </summary>
    [Theory]
    [InlineData("complete", "complete")]
    [InlineData("failed continue", "failed playing")]
    [InlineData("failed complete", "failed complete")]
    [InlineData("time-over failed", "time-over time-over")]
    [InlineData("time-over complete", "time-over complete")]
    [InlineData("pause resume", "playing playing")]
    public void The_level_keeps_the_outcome_its_panels_show_and_the_result_line_reads_it(string steps, string outcomes)
    {
        var game = new PlaygameFixture(4).Start();
        var gm = game.Game;
        string[] expected = outcomes.Split(' ');
        string[] taken = steps.Split(' ');
        // The spaces around the value make it match as a whole word in the line.
        Assert.Contains(" outcome=playing ", RunResult.Line(game.Runtime));

        for (int i = 0; i < taken.Length; i++)
        {
            switch (taken[i])
            {
                case "complete": gm.showlevelComplete(); break;
                case "failed": gm.showLevelFailed(); break;
                case "time-over": gm.LevelFailedOnTimeEnd(); break;
                case "pause": gm.OnClickPause(); break;
                case "resume": gm.OnClickResume(); break;
                case "continue": game.Host.Tap(game.Continue); break;
            }
            // Each step gets its full five second delay before the line is read, so a following
            // step acts on panels already shown.
            game.Wait(5.1);
            Assert.Contains($" outcome={expected[i]} ", RunResult.Line(game.Runtime));
        }
    }
}
