/*
 * Starts level 4 through PlaygameFixture, presses keys and compares panels, clock scale, truck
 * body and audio around them. The key pauses at once, whereas the pause control opens its panel
 * only after a wait, so tests that go through the control let about five real seconds pass before
 * looking. The theory brings the game into some state other than plain driving and expects the key
 * to change nothing.
 */
using Haulage.Engine.Input;

namespace Haulage.Game.Tests.Flow;

/// <summary>The pause key on the shipped gameplay scene: play freezes at once and the same key resumes.</summary>
public class PauseKeyTests
{
    /// <summary>
    /// Tiny but not zero, and compared exactly, so the game has to set this very float when it
    /// pauses.
    /// </summary>
    private const float ZeroTime = 0.000001f;

    [Fact]
    public void The_pause_key_freezes_play_at_once_and_resumes_it_as_the_resume_control_does()
    {
        var game = new PlaygameFixture(4).Start();
        var gm = game.Game;

        // Right after the start the back key is still dead; the pause key is not.
        game.Host.PressKey(Key.Escape);
        Assert.False(gm.loadingPanel!.ActiveSelf);
        game.Host.PressKey(Key.P);
        Assert.True(gm.PausePanel!.ActiveSelf);
        Assert.True(gm.isPause);
        Assert.False(gm.loadingPanel.ActiveSelf);
        Assert.False(gm.GamePlayPanel!.ActiveSelf);
        Assert.Equal(ZeroTime, game.Runtime.Clock.TimeScale);
        Assert.True(game.TruckBody.IsKinematic);
        Assert.True(game.Runtime.Audio.Paused);

        // Longer than the 5.1 seconds that are enough for the pause control, so a delayed pause
        // set going by the key would have left its log line by now.
        game.Wait(6);
        Assert.Equal(0, game.LogCount("Pause ad call"));
        Assert.True(gm.PausePanel.ActiveSelf);

        game.Host.PressKey(Key.P);
        Assert.False(gm.PausePanel.ActiveSelf);
        Assert.True(gm.GamePlayPanel.ActiveSelf);
        Assert.True(gm.isGamePlay);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(game.TruckBody.IsKinematic);
        Assert.False(game.Runtime.Audio.Paused);

        // Resumed through the gameplay set, the back key now pauses with the control's wait.
        game.Host.PressKey(Key.Escape);
        Assert.True(gm.loadingPanel.ActiveSelf);
        Assert.False(gm.PausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("pause control's wait")]
    [InlineData("loading stand at work")]
    [InlineData("unloading stand at work")]
    [InlineData("finish reported")]
    [InlineData("failed panel")]
    [InlineData("time over panel")]
    [InlineData("rate-us prompt")]
    [InlineData("controls help")]
    public void The_pause_key_leaves_alone_what_is_not_plain_driving(string situation)
    {
        var game = new PlaygameFixture(4).Start();
        var gm = game.Game;
        switch (situation)
        {
            case "pause control's wait": gm.OnClickPause(); break;
            case "loading stand at work": gm.LoadingText!.SetActive(true); break;
            case "unloading stand at work": gm.Truckunloading!.SetActive(true); break;
            case "finish reported": gm.showlevelComplete(); break;
            // The failure calls are given 5.1 seconds so that the key meets the open panel and not
            // the wait before it.
            case "failed panel": gm.showLevelFailed(); game.Wait(5.1); break;
            case "time over panel": gm.LevelFailedOnTimeEnd(); game.Wait(5.1); break;
            case "rate-us prompt": gm.RateUsPannel!.SetActive(true); gm.GamePlayPanel!.SetActive(false); break;
            case "controls help": gm.OnClickControl(); break;
        }
        // Read after the setup, because a situation may itself have slowed the clock or held the
        // truck; the key must leave the values it finds.
        float timeScale = game.Runtime.Clock.TimeScale;
        bool held = game.TruckBody.IsKinematic;

        game.Host.PressKey(Key.P);

        Assert.False(gm.PausePanel!.ActiveSelf);
        Assert.Equal(timeScale, game.Runtime.Clock.TimeScale);
        Assert.Equal(held, game.TruckBody.IsKinematic);
    }

    [Fact]
    public void The_pause_key_resumes_a_pause_the_pause_control_opened()
    {
        var game = new PlaygameFixture(4).Start();
        var gm = game.Game;
        gm.OnClickPause();
        // Lets the control's wait run out, so the key meets an open pause panel and acts as
        // resume.
        game.Wait(5.1);
        Assert.True(gm.PausePanel!.ActiveSelf);

        game.Host.PressKey(Key.P);

        Assert.True(gm.GamePlayPanel!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(game.TruckBody.IsKinematic);
    }
}
