/*
 * Checks what Auto_Typing writes to its label and when. Each test sets the texts in S and the
 * label in text1 while a TypingScene builds the component, then runs game time and reads the
 * label, the scene's journal of changes or the host's log. The log lines serve as progress marks:
 * an inner line for each text and an outer line at the end.
 */
using Haulage.Game.Text;

namespace Haulage.Game.Tests.Text;

public class AutoTypingTests
{
    private const double Frame = 1.0 / 60;

    [Theory]
    // Each text's characters 0.1 s apart, then a second's pause after each text.
    [InlineData(new[] { "Haul!", "", "Go" }, 3.7, "Go")]
    [InlineData(new[] { "" }, 1.0, "")]
    [InlineData(new[] { "abc" }, 1.3, "abc")]
    public void Types_each_text_in_turn_and_ends_on_the_last(string[] texts, double seconds, string last)
    {
        var scene = new TypingScene<Auto_Typing>("was here", (a, label) => { a.S = texts; a.text1 = label; });
        scene.RunFor(Frame);
        double started = scene.Host.GameTime;
        Assert.Equal(texts.Length, scene.Behaviour.Max);
        Assert.Equal("called", scene.Log[^1]);

        double? ended = null;
        int seen = scene.Log.Count;
        // Stepping a frame at a time dates the end to within a frame. The 10 s limit makes a run
        // that never ends fail at the null check instead of hanging.
        while (ended is null && scene.Host.GameTime < 10)
        {
            scene.RunFor(Frame);
            if (scene.Log.Skip(seen).Contains("Outer loop terminated")) ended = scene.Host.GameTime;
        }

        Assert.NotNull(ended);
        Assert.InRange(ended!.Value - started, seconds - Frame, seconds + 2 * Frame);
        Assert.Equal(last, scene.Label.Text);
        Assert.Equal(texts.Length, scene.Log.Count(l => l == "Inner loop terminated"));
    }

    [Fact]
    public void Three_texts_show_every_beginning_in_order_and_clear_between_texts()
    {
        var scene = new TypingScene<Auto_Typing>("was here", (a, label) => { a.S = ["Haul!", "", "Go"]; a.text1 = label; });
        scene.RunFor(4);

        // The clear and the first letter fall in one frame, so no empty entry stands before "H".
        // The empty middle text changes nothing on show and adds no entry either.
        Assert.Equal(["was here", "H", "Ha", "Hau", "Haul", "Haul!", "", "G", "Go"], scene.Shown);
        Assert.Equal(0.4, scene.When("Haul!") - scene.When("H"), 2);
        // 0.5 s for five characters, then a second each after "Haul!" and after the empty text.
        Assert.Equal(2.5, scene.When("G") - scene.When("H"), 2);
    }

    [Fact]
    public void With_no_texts_it_ends_at_once_before_its_first_run_is_over_and_leaves_the_label()
    {
        var scene = new TypingScene<Auto_Typing>("was here", (a, label) => { a.S = []; a.text1 = label; });
        scene.RunFor(2);

        // A coroutine runs inside the call that starts it until its first wait. With no texts
        // there is no wait, so it ends before "called" is logged.
        Assert.Equal(["Outer loop terminated", "called"], scene.Log.TakeLast(2));
        Assert.Equal(["was here"], scene.Shown);
    }

    [Fact]
    public void A_frozen_clock_holds_the_typing_where_it_is()
    {
        var scene = new TypingScene<Auto_Typing>("", (a, label) => { a.S = ["Hello"]; a.text1 = label; });
        scene.RunFor(0.25);
        string part = scene.Label.Text;
        scene.Host.Runtime.Clock.TimeScale = 0f;
        // Counted in frames, because the scene's RunFor waits for game time to advance and would
        // loop for ever at time scale 0.
        scene.Host.RunFrames(600);
        Assert.Equal(part, scene.Label.Text);
        scene.Host.Runtime.Clock.TimeScale = 1f;
        scene.RunFor(1);
        Assert.Equal("Hello", scene.Label.Text);
    }

    [Fact]
    public void A_text_written_over_the_label_mid_run_is_typed_onto()
    {
        var scene = new TypingScene<Auto_Typing>("", (a, label) => { a.S = ["abcd"]; a.text1 = label; });
        scene.RunFor(0.15);
        Assert.Equal("ab", scene.Label.Text);
        scene.Label.Text = "X";
        scene.RunFor(1);
        // Each step appends its character to whatever the label holds, so "X" gains "c" and "d".
        Assert.Equal("Xcd", scene.Label.Text);
    }
}
