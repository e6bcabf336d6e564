/*
 * Runs the gameplay scene with the level timer switched on and checks its label, its remaining
 * time and its time-over report. The countdown ends at timer.t plus timer.gametime, so a test
 * reaches a given remainder by running the host to that sum less the seconds wanted.
 */
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Flow;

public class TimerScriptTests
{
    // Coarse frames keep the long countdowns short; each case lands within one frame of its mark.
    private const float FrameTime = 0.2f;

    /// <summary>
    /// Minutes are cut off and seconds rounded separately, with no carry: 119.7 seconds left is 1
    /// minute and 59.7 seconds, shown as 1:60, while 65.3 gives 1:5.
    /// </summary>
    [Theory]
    [InlineData(2, 2300.0, "38:20")]
    [InlineData(10, 4800.0, "80:0")]
    [InlineData(15, 5000.0, "83:20")]
    [InlineData(30, 4000.0, "66:40")]
    [InlineData(5, 65.3, "1:5")]
    [InlineData(3, 119.7, "1:60")]
    [InlineData(4, 0.45, "0:0")]
    public void The_label_shows_whole_minutes_and_rounded_seconds_without_padding(int level, double secondsLeft, string shown)
    {
        var game = new PlaygameFixture(level, withTimer: true, frameTime: FrameTime).Start();
        var timer = game.Timer;

        game.Host.RunUntilGameTime((double)timer.t + timer.gametime - secondsLeft);

        Assert.Equal(shown, game.TimeLabel.Text);
        // The host stops on a frame at or just past the mark, so the remainder may be one 0.2
        // second frame too low but hardly too high.
        Assert.InRange(timer.remainingtime, secondsLeft - FrameTime - 0.01, secondsLeft + 0.01);
        Assert.True(timer.Enabled);
        Assert.Equal(0, game.LogCount("failed ad call"));
    }

    [Fact]
    public void Time_over_is_reported_once_and_the_label_stops_at_zero()
    {
        var game = new PlaygameFixture(2, withTimer: true, frameTime: FrameTime).Start();
        var timer = game.Timer;

        // Twenty seconds past the end leave time for the panel to open and for a repeated report
        // to show up in the count.
        game.Host.RunUntilGameTime((double)timer.t + timer.gametime + 20);

        Assert.False(timer.Enabled);
        Assert.Equal(0f, timer.remainingtime);
        Assert.Equal("0:0", game.TimeLabel.Text);
        Assert.Equal(1, game.LogCount("failed ad call"));
        Assert.True(game.Game.levelFailedPanelForTimeEnd!.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_the_countdown_and_it_goes_on_from_there()
    {
        var game = new PlaygameFixture(2, withTimer: true).Start();
        game.Game.OnClickPause();
        game.Wait(5.1);
        string held = game.TimeLabel.Text;

        game.Host.RunFor(30);
        Assert.Equal(held, game.TimeLabel.Text);

        game.Game.OnClickResume();
        game.Wait(10);
        // The level's 2300 seconds less about 5 for the pause control's wait, which still counts
        // down, and 10 after resuming; the 30 seconds under the pause cost nothing.
        Assert.InRange(game.Timer.remainingtime, 2284.9f, 2285.1f);
    }

    [Fact]
    public void Without_a_chosen_level_there_is_no_time_to_play()
    {
        var game = new PlaygameFixture(null, withTimer: true).Start();
        game.Host.Step();
        Assert.False(game.Timer.Enabled);
        Assert.Equal("0:0", game.TimeLabel.Text);
    }
}
