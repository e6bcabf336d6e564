/*
 * Checks that typewriter takes its text from the label itself, hides the label for its delay and
 * then types the text back. Start waits are measured from the journal's first entry, which
 * TypingScene notes straight after launch, before a frame is stepped.
 */
using Haulage.Game.Text;

namespace Haulage.Game.Tests.Text;

public class TypewriterTests
{
    [Fact]
    public void A_two_character_label_is_hidden_for_the_delay_then_typed_a_tenth_of_a_second_apart()
    {
        var scene = new TypingScene<typewriter>("Go");
        double enabled = scene.Changes[0].At;
        scene.RunFor(1);

        Assert.Equal(["(hidden)", "G", "Go"], scene.Shown);
        Assert.InRange(scene.When("G") - enabled, 0.3 - 0.02, 0.3 + 0.02);
        Assert.Equal(0.1, scene.When("Go") - scene.When("G"), 2);
        Assert.Equal("Go", scene.Behaviour.story);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void The_start_wait_is_the_delay_and_the_character_wait_stays_a_tenth(float delay)
    {
        var scene = new TypingScene<typewriter>("abc", (t, _) => t.delay = delay);
        double enabled = scene.Changes[0].At;
        scene.RunFor(delay + 1);

        Assert.InRange(scene.When("a") - enabled, delay - 0.02, delay + 0.02);
        Assert.Equal(0.2, scene.When("abc") - scene.When("a"), 2);
    }

    [Fact]
    public void Deactivated_mid_run_and_shown_again_it_types_only_what_was_shown()
    {
        var scene = new TypingScene<typewriter>("Hello");
        // Letters come at 0.3, 0.4 and 0.5 s, so 0.55 s falls midway between "Hel" and "Hell".
        scene.RunFor(0.3 + 0.25);
        Assert.Equal("Hel", scene.Label.Text);

        scene.Object.SetActive(false);
        scene.RunFor(2);
        Assert.Equal("Hel", scene.Label.Text);
        scene.Object.SetActive(true);
        scene.RunFor(2);

        // Reactivating starts over from what the label holds at that moment, so the cut-off "Hel"
        // becomes the new story.
        Assert.Equal(["(hidden)", "H", "He", "Hel", "(hidden)", "H", "He", "Hel"], scene.Shown);
        Assert.Equal("Hel", scene.Behaviour.story);
    }
}
