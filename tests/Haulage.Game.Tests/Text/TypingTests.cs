/*
 * Checks the reveals and the erase of Typing and Typing1 against the scene's journal of label
 * changes. A reveal of n characters shows n + 1 beginnings, the empty one included, each followed
 * by one typing delay. Typing's Typer then clears the label four seconds later, while its gun text
 * reveal and Typing1 leave the message up. Labels often start as "old" so that the first emptying
 * counts as a change.
 */
using Haulage.Game.Text;

namespace Haulage.Game.Tests.Text;

public class TypingTests
{
    [Fact]
    public void Typer_shows_every_beginning_after_the_start_wait_and_clears_four_seconds_after()
    {
        var scene = new TypingScene<Typing>("old", (t, _) => t.typingDelay = 0.1f);
        double called = scene.Host.GameTime;
        scene.Behaviour.Typer("abc", 1f);
        scene.RunFor(6);

        Assert.Equal(["old", "", "a", "ab", "abc", ""], scene.Shown);
        Assert.Equal(1.0, scene.When("") - called, 1);
        // Three waits: one after the empty beginning, one after "a" and one after "ab".
        Assert.Equal(0.3, scene.When("abc") - scene.When(""), 2);
        // The last character's wait, then four seconds.
        Assert.Equal(4.1, scene.Changes[^1].At - scene.When("abc"), 1);
        Assert.Equal(("abc", 1f), (scene.Behaviour.message, scene.Behaviour.startdelay));
    }

    [Fact]
    public void Typer_with_an_empty_message_empties_the_label_then_clears_it_four_seconds_and_one_wait_later()
    {
        var scene = new TypingScene<Typing>("old", (t, _) => t.typingDelay = 0.5f);
        scene.Behaviour.Typer("", 1f);
        scene.RunFor(1.1);
        Assert.Equal("", scene.Label.Text);

        // The clear is due at 1 + 0.5 + 4 = 5.5 s. Marker text shows it happening: still there at
        // 5.4 s, gone at 5.6 s.
        scene.Label.Text = "written meanwhile";
        scene.RunFor(4.3);
        Assert.Equal("written meanwhile", scene.Label.Text);
        scene.RunFor(0.2);
        Assert.Equal("", scene.Label.Text);
    }

    [Fact]
    public void A_second_Typer_runs_beside_the_first_and_the_first_clear_stops_every_clear()
    {
        var scene = new TypingScene<Typing>("", (t, _) => t.typingDelay = 0.1f);
        scene.Behaviour.Typer("Hello", 0f);
        scene.Behaviour.Typer("Hi", 1f);
        scene.RunFor(1.5);
        // "Hello" is complete at 0.5 s, before the second reveal empties the label at 1 s, so the
        // letters of the two do not mix.
        Assert.Equal(["", "H", "He", "Hel", "Hell", "Hello", "", "H", "Hi"], scene.Shown);

        // The first reveal ended at 0.6 s: its clear at 4.6 s also ends the second's, due at 5.3 s.
        scene.RunFor(3.3);
        Assert.Equal("", scene.Label.Text);
        // Fresh text would be wiped if the second clear still came. The run goes on to 6.8 s, well
        // past 5.3 s.
        scene.Label.Text = "kept";
        scene.RunFor(2);
        Assert.Equal("kept", scene.Label.Text);
    }

    [Fact]
    public void The_gun_text_reveal_waits_its_own_delays_and_leaves_the_message_up()
    {
        var scene = new TypingScene<Typing>("", (t, _) => t.typingDelayGunText = 0.2f);
        double called = scene.Host.GameTime;
        scene.Behaviour.TyperGunText("Go", 0.5f);
        scene.RunFor(6);

        Assert.Equal(["", "G", "Go"], scene.Shown);
        // The 0.5 s start wait, then the 0.2 s wait that follows the empty beginning.
        Assert.Equal(0.7, scene.When("G") - called, 1);
        Assert.Equal(0.2, scene.When("Go") - scene.When("G"), 2);
        Assert.Equal(0.5f, scene.Behaviour.startdelayGunText);
    }

    [Fact]
    public void TypeOff_on_three_characters_shows_all_then_two_then_one_then_none_a_wait_apart()
    {
        var scene = new TypingScene<Typing>("old", (t, _) => { t.message = "abc"; t.typingDelay = 0.25f; });
        double called = scene.Host.GameTime;
        scene.Behaviour.StartCoroutine(scene.Behaviour.TypeOff());
        // The whole message is up before any frame is stepped, since the coroutine runs to its
        // first wait inside StartCoroutine.
        Assert.Equal("abc", scene.Label.Text);
        scene.RunFor(2);

        Assert.Equal(["old", "abc", "ab", "a", ""], scene.Shown);
        Assert.Equal(0.25, scene.When("ab") - called, 2);
        Assert.Equal(0.75, scene.When("") - called, 2);
    }

    [Fact]
    public void Typing1_leaves_its_message_up_and_its_erase_matches_Typing_s()
    {
        var scene = new TypingScene<Typing1>("", (t, _) => t.typingDelay = 0.1f);
        scene.Behaviour.Typer("ok", 0.5f);
        scene.RunFor(8);
        Assert.Equal(["", "o", "ok"], scene.Shown);

        // The erase works on the message Typer stored. Its first stage shows "ok" again, which is
        // no change, so the journal gains only "o" and "".
        scene.Behaviour.StartCoroutine(scene.Behaviour.TypeOff());
        scene.RunFor(1);
        Assert.Equal(["", "o", "ok", "o", ""], scene.Shown);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Frozen")]
    public void Typing1_in_real_seconds_types_over_a_frozen_game(bool unscaled, string shown)
    {
        var scene = new TypingScene<Typing1>("", (t, _) => t.unscaledTime = unscaled);
        // At a millionth of normal speed the 0.2 s start wait does not pass in game time. The
        // host's RunFor is used because the scene's own counts game seconds and would take a
        // million times as many frames.
        scene.Host.Runtime.Clock.TimeScale = 0.000001f;
        scene.Behaviour.Typer("Frozen", 0.2f);
        scene.Host.RunFor(2);
        Assert.Equal(shown, scene.Label.Text);
    }
}
