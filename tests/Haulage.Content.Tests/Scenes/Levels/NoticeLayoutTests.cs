/*
 * Lays out the shipped level 1 screen and checks the two notices that the stands show. One test
 * switches a notice on by hand, runs one step so that the layout is computed, and compares screen
 * rectangles. The other switches a notice on twice and follows its advice text through the typing.
 * Each case starts its own play, so nothing carries over between them.
 */
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The stands' notices on the shipped driving screen, laid out at the window's size.</summary>
[Collection(RunsAGame.Name)]
public class NoticeLayoutTests
{
    [Theory]
    [InlineData("LoadingText", "Cargo loaded")]
    [InlineData("LoadingText1", "Cargo delivered")]
    public void A_stands_notice_is_a_card_at_the_side_clear_of_the_road_ahead_the_goal_strip_and_every_control(string notice, string title)
    {
        var play = new ShippedPlay(1);
        var shown = play.Canvas.FindChild(notice)!;
        shown.SetActive(true);
        play.Host.Step();

        var card = Rect(shown.FindChild("Card")!);
        Assert.Contains(title, shown.GetComponentsInChildren<Label>().Select(l => l.Text));
        // The limits scale with the window. At 1280 by 720 the road strip spans x 427 to 853 from
        // y 180 down, and the card must stay under 92,160 square pixels.
        float width = play.Runtime.ScreenWidth, height = play.Runtime.ScreenHeight;
        // The road ahead runs up the middle third of the picture from the bottom to the horizon.
        Assert.False(Overlap(card, new RectF(width / 3f, height * 0.25f, width / 3f, height * 0.75f)), $"{card} covers the road ahead");
        Assert.True(card.Width * card.Height < width * height * 0.1f, $"{card} is no compact card");
        var hud = play.Game.GamePlayPanel!;
        // Hidden controls are skipped in the loop, since only what is on screen with the notice
        // can be covered by it.
        foreach (var other in new[] { hud.FindPath("Goal")!, hud.FindPath("Timer")! }.Concat(hud.GetComponentsInChildren<Button>().Select(b => b.SceneObject)))
            if (other.ActiveInHierarchy) Assert.False(Overlap(card, Rect(other)), $"{card} covers {other.Name} {Rect(other)}");
        Assert.True(shown.GetComponentsInChildren<Button>().Single().SceneObject.Name == "OnClickOK");
    }

    [Theory]
    [InlineData("LoadingText", "Drive carefully. If the load touches the road, the delivery is lost.")]
    [InlineData("LoadingText1", "Nice and steady. Now head for the finish.")]
    public void A_stands_notice_types_its_advice_in_each_time_it_is_shown(string notice, string advice)
    {
        var play = new ShippedPlay(1);
        var shown = play.Canvas.FindChild(notice)!;
        var line = shown.FindPath("Card/Text")!.GetComponent<Label>()!;
        // The second round proves that the text starts over from empty instead of staying complete
        // from the first showing.
        for (int time = 0; time < 2; time++)
        {
            shown.SetActive(true);
            play.Host.Step();
            Assert.Equal("", line.Text);
            play.Host.RunFor(0.5);
            // The text on screen is the expected prefix here, so an empty or a complete text would
            // also pass; the range below rules out both.
            Assert.StartsWith(line.Text, advice);
            Assert.InRange(line.Text.Length, 1, advice.Length - 1);
            play.Host.RunFor(2);
            Assert.Equal(advice, line.Text);
            shown.SetActive(false);
            play.Host.Step();
        }
    }

    private static RectF Rect(SceneObject element) => element.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 100 and one starting at x 100 are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
