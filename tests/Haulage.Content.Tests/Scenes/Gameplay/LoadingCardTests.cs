using Haulage.Content.Tests.Scenes.Levels;
using Haulage.Engine.Ui;

namespace Haulage.Content.Tests.Scenes.Gameplay;

/// <summary>The shipped wait card's tips line, typing a tip in each time the card shows.</summary>
[Collection(RunsAGame.Name)]
public class LoadingCardTests
{
    [Fact]
    public void Each_pause_s_wait_card_types_in_the_next_tip_from_its_start()
    {
        var play = new ShippedPlay(1);
        var tip = play.Game.loadingPanel!.FindChild("Tip")!.GetComponent<Label>()!;
        var typed = new List<string>();
        for (int time = 0; time < 2; time++)
        {
            play.Game.showPause();
            play.Wait(0.05);
            Assert.InRange(tip.Text.Length, 1, 2);
            // A tenth of a second a letter: the longest tip is in by 3.7 s, and the next begins a second later.
            play.Wait(3.75);
            Assert.True(play.Game.loadingPanel.ActiveSelf);
            typed.Add(tip.Text);
            play.Host.RunFor(1.5);
            Assert.False(play.Game.loadingPanel.ActiveSelf);
            play.Game.OnClickResume();
            play.Host.Step();
        }

        // Two different tips, each typed in full before the card went.
        Assert.Equal(2, typed.Distinct().Count());
        Assert.All(typed, t => Assert.True(t.Length > 20 && t.EndsWith('.'), t));
        Assert.Equal(2, play.Count("called"));
    }
}
