/*
 * Plays short input scripts against a headless game and checks, frame by frame, what the game
 * sees. Each test hands script text to a Screen, which builds the scenes, starts the player and
 * keeps the script's clock. Screen.Frame moves that clock on, feeds the player and then steps the
 * host, so input fed in a frame is seen by the game in that same frame. Tests count frames from 1
 * and gather what they see as "frame what" notes or spans. The expected numbers rest on sixty
 * frames a second, so a step at 0.5 s falls in frame 30.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;

namespace Haulage.Engine.Tests.Input;

public class InputScriptPlayerTests
{
    /// <summary>
    /// A canvas of controls: "Buy" three times (a hidden copy first, then two shown, the first at
    /// 100,100), "OnClickLevel 7", "Sell" not interactable, "Muted" with its button switched off,
    /// "Close" on a hidden panel, a plain "Title", and "Behind" under a control of a canvas drawn
    /// above (made first, on top by its sort order). Scene 1 holds "Play".
    /// </summary>
    private sealed class Screen
    {
        /// <summary>
        /// Filled by the click handlers in the order they run, with a control's note in place of
        /// its name where there is one, so controls that share the name "Buy" can be told apart.
        /// </summary>
        public readonly List<string> Clicks = new();
        public readonly HeadlessHost Host;
        private readonly InputScriptPlayer player;
        private readonly bool keyboardEachFrame;
        /// <summary>
        /// Script time in seconds. It grows before the player is fed, so frame 1 plays at one frame
        /// time and not at zero.
        /// </summary>
        private double elapsed;

        /// <param name="keyboardEachFrame">Every key is written up before the script plays, as the window reads an idle keyboard.</param>
        public Screen(string script, bool canCapture = false, bool keyboardEachFrame = false)
        {
            this.keyboardEachFrame = keyboardEachFrame;
            Host = TestScene.Host(rt =>
            {
                var over = Canvas(rt, "Overlay", sortOrder: 1);
                Control(over, "Cover", new Vector2(900, 500));
                var canvas = Canvas(rt, "Canvas", sortOrder: 0);
                // Added ahead of the shown copies, so a lookup that took the first "Buy" without
                // asking whether it is active would land here, and the click would be missing or
                // read "Buy (hidden)".
                Control(canvas, "Buy", new Vector2(500, 100), "Buy (hidden)").SetActive(false);
                Control(canvas, "Buy", new Vector2(100, 100));
                Control(canvas, "Buy", new Vector2(100, 300), "Buy (later)");
                Control(canvas, "OnClickLevel 7", new Vector2(400, 300));
                // "Sell" and "Muted" are refused for two separate settings, Interactable and
                // Enabled, and the player is expected to give the same reason for both.
                Control(canvas, "Sell", new Vector2(100, 500)).GetComponent<Button>()!.Interactable = false;
                Control(canvas, "Muted", new Vector2(400, 500)).GetComponent<Button>()!.Enabled = false;
                Control(canvas, "Behind", new Vector2(900, 500));
                var shop = canvas.AddChild("Shop");
                shop.AddComponent<UiRect>().Stretch();
                // "Close" itself stays switched on; its parent panel is what gets hidden, so the
                // player has to look at the whole chain of parents and not just at the control.
                Control(shop, "Close", new Vector2(700, 100));
                shop.SetActive(false);
                // Has a place on the canvas but no Button, so a click step must report it as no
                // control at all, just like a name that does not exist.
                canvas.AddChild("Title").AddComponent<UiRect>();
            }, rt => Control(Canvas(rt, "Canvas", 0), "Play", new Vector2(600, 300)));
            player = new InputScriptPlayer(InputScript.Parse("test.txt", script), Host.Runtime, canCapture);
        }

        public IReadOnlyList<string> Log => Host.LogLines.Lines;

        /// <summary>
        /// Throws when the name is not found or has no Button. For "Buy" it has to give the shown
        /// copy, since the click test watches that button's state go to Pressed.
        /// </summary>
        public Button Button(string name) => Host.Runtime.Find(name)!.GetComponent<Button>()!;

        /// <summary>One frame as the game's loop runs it; the callback sees the frame's input.</summary>
        public string? Frame(Action? during = null)
        {
            // The order matters: the clock moves first so that steps due now are played, keys are
            // cleared before the feed so that they can't wipe what the script sets, and the host
            // steps last so that the game reads the result.
            elapsed += Host.FrameTime;
            // With the keys written up ahead of each feed, a held key survives only if the player
            // sets it down again in every frame of the hold. Pressing it once at the start would
            // pass without this flag and fail with it.
            if (keyboardEachFrame)
                for (var k = Key.None + 1; k < Key.Count; k++) Host.Runtime.Input.SetKey(k, false);
            string? shot = player.Feed(elapsed);
            Host.Step(during);
            return shot;
        }

        public void RunFrames(int count)
        {
            for (int i = 0; i < count; i++) Frame();
        }

        /// <summary>
        /// Gives a control 200 by 80 at the position. The player aims at the middle, so "Buy" at
        /// (100, 100) is pressed at (200, 140), the point the log test expects. The object is
        /// returned so that callers can switch parts of it off.
        /// </summary>
        private SceneObject Control(SceneObject parent, string name, Vector2 position, string? note = null)
        {
            var control = parent.AddChild(name);
            control.AddComponent<UiRect>().At(Vector2.Zero, position, new Vector2(200, 80));
            control.AddComponent<UiImage>();
            control.AddComponent<Button>().AddClickHandler(() => Clicks.Add(note ?? name));
            return control;
        }

        private static SceneObject Canvas(GameRuntime rt, string name, int sortOrder)
        {
            var canvas = rt.CreateObject(name);
            canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
            canvas.AddComponent<UiRect>().Stretch();
            return canvas;
        }
    }

    /// <summary>
    /// The press and the click are caught separately: the button's state is read during the frame,
    /// and the click is found by comparing the count before and after it. The press comes in frame
    /// 30 and the click in frame 31, when the pointer is let go.
    /// </summary>
    [Fact]
    public void A_click_presses_the_first_shown_control_of_the_name_when_its_time_comes_and_lets_go_a_frame_later()
    {
        var screen = new Screen("at 0.5 click Buy");
        var buy = screen.Button("Buy");
        var pressedOn = new List<int>();
        var clickedOn = new List<int>();
        for (int frame = 1; frame <= 40; frame++)
        {
            int before = screen.Clicks.Count;
            screen.Frame(() => { if (buy.State == ButtonState.Pressed) pressedOn.Add(frame); });
            if (screen.Clicks.Count > before) clickedOn.Add(frame);
        }

        Assert.Equal([30], pressedOn);
        Assert.Equal([31], clickedOn);
        Assert.Equal(["Buy"], screen.Clicks);
        Assert.Contains("Input script: click \"Buy\" at (200, 140)", screen.Log);
    }

    /// <summary>
    /// The good click on "Buy" is due at the same moment, which shows that a skipped step neither
    /// stops the script nor presses anything. Four frames leave room for that press and its
    /// release.
    /// </summary>
    [Theory]
    [InlineData("Sell", "control \"Sell\" is not interactable")]
    [InlineData("Muted", "control \"Muted\" is not interactable")]
    [InlineData("Close", "control \"Close\" is not active")]
    [InlineData("Title", "no control named \"Title\"")]
    [InlineData("Nowhere", "no control named \"Nowhere\"")]
    public void A_control_a_player_could_not_press_is_skipped_with_a_reason(string name, string reason)
    {
        var screen = new Screen($"at 0 click {name}\nat 0 click Buy");
        screen.RunFrames(4);

        Assert.Contains($"Input script: {reason}, click skipped", screen.Log);
        Assert.Equal(["Buy"], screen.Clicks);
    }

    /// <summary>
    /// Steps keep their script order, and one that must wait holds up those after it. Buy is
    /// pressed in frame 60 and let go in 61, so the second click starts in 62 with the first
    /// Escape. The second Escape needs that key up again, which happens in 63, so it comes in 64
    /// and Space, though free all along, comes with it.
    /// </summary>
    [Fact]
    public void Steps_due_together_take_turns_on_the_pointer_and_on_each_key()
    {
        var screen = new Screen("at 1 click Buy\nat 1 click OnClickLevel 7\nat 1 key Escape\nat 1 key Escape\nat 1 key Space");
        var input = screen.Host.Runtime.Input;
        var seen = new List<string>();
        for (int frame = 1; frame <= 70; frame++)
        {
            int before = screen.Clicks.Count;
            screen.Frame(() =>
            {
                if (input.BackPressed) seen.Add($"{frame} Escape");
                if (input.WasPressed(Key.Space)) seen.Add($"{frame} Space");
            });
            for (int i = before; i < screen.Clicks.Count; i++) seen.Add($"{frame} {screen.Clicks[i]}");
        }

        Assert.Equal(["61 Buy", "62 Escape", "63 OnClickLevel 7", "64 Escape", "64 Space"], seen);
    }

    /// <summary>
    /// The step names "Behind", but the press is made at a point on the screen and goes to whatever
    /// takes it there. "Cover" has the same place and size on a canvas with a higher sort order, so
    /// it gets the click.
    /// </summary>
    [Fact]
    public void The_press_lands_on_whatever_is_drawn_on_top_of_the_control()
    {
        var screen = new Screen("at 0 click Behind");
        screen.RunFrames(3);

        Assert.Equal(["Cover"], screen.Clicks);
    }

    /// <summary>
    /// The load is asked for after frame 28 and the click is due in frame 30, so the new scene has
    /// had just frame 29 before the player must find "Play" and work out where it is.
    /// </summary>
    [Fact]
    public void A_control_of_a_scene_loaded_the_frame_before_is_pressed_where_it_will_be_drawn()
    {
        var screen = new Screen("at 0.5 click Play");
        screen.RunFrames(28);
        screen.Host.Runtime.Scenes.LoadScene(1);
        screen.RunFrames(4);

        Assert.Equal(["Play"], screen.Clicks);
    }

    /// <summary>
    /// Feed hands back at most one file name a frame, so of two screenshots due at 0.2 s the first
    /// goes out in frame 12 and the second in 13. Without capture nothing is handed back and the
    /// log tells why.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Screenshots_go_to_the_window_one_a_frame_or_are_logged_as_impossible(bool canCapture)
    {
        var screen = new Screen("at 0.2 screenshot a.png\nat 0.2 screenshot b.png", canCapture);
        var shots = new List<string>();
        for (int frame = 1; frame <= 20; frame++)
            if (screen.Frame() is { } shot) shots.Add($"{frame} {shot}");

        if (canCapture) Assert.Equal(["12 a.png", "13 b.png"], shots);
        else
        {
            Assert.Empty(shots);
            Assert.Contains("Input script: screenshot \"b.png\" skipped, there is nothing to capture without a window", screen.Log);
        }
    }

    /// <summary>
    /// Ends are counted from the script's times, not from when the key really went down. In the
    /// last case W is held in frames 30 to 59 and let go in 60, so the plain press of W waits until
    /// 61. The hold of A waits behind it, yet still ends at 1.5 s, after frame 89. Holds of one key
    /// that overlap or touch join into one span, a shorter one never cuts a longer one, and a hold
    /// of zero lasts one frame.
    /// </summary>
    [Theory]
    [InlineData("at 0.5 hold W 1", "W 30-89")]
    [InlineData("at 0.5 hold W 0", "W 30-30")]
    [InlineData("at 0.5 hold W 1\nat 1 hold W 0.25", "W 30-89")]
    [InlineData("at 0.5 hold W 1\nat 1 hold W 1", "W 30-119")]
    [InlineData("at 0.5 hold W 0.5\nat 1 hold W 0.5", "W 30-89")]
    [InlineData("at 0.5 hold W 1\nat 1 hold A 0.5\nat 1.25 hold Space 1", "W 30-89, A 60-89, Space 75-134")]
    [InlineData("at 0.5 hold W 0.5\nat 0.5 key W\nat 0.5 hold A 1", "W 30-59, W 61-61, A 61-89")]
    public void A_held_key_stays_down_every_frame_until_the_last_hold_of_it_ends(string script, string expected)
    {
        foreach (bool keyboardEachFrame in new[] { false, true })
        {
            var screen = new Screen(script, keyboardEachFrame: keyboardEachFrame);
            var input = screen.Host.Runtime.Input;
            var down = new List<(Key Key, int From, int To)>();
            for (int frame = 1; frame <= 150; frame++)
                screen.Frame(() =>
                {
                    foreach (var key in new[] { Key.W, Key.A, Key.Space })
                    {
                        if (!input.IsKeyDown(key)) continue;
                        // Stretches the key's latest span when it reached the frame before; a gap
                        // of even one frame starts a new span, so a brief release in the middle of
                        // a hold would show in the result.
                        int last = down.FindLastIndex(d => d.Key == key);
                        if (last >= 0 && down[last].To == frame - 1) down[last] = (key, down[last].From, frame);
                        else down.Add((key, frame, frame));
                    }
                });

            Assert.Equal(expected, string.Join(", ", down.Select(d => $"{d.Key} {d.From}-{d.To}")));
            // Each span must leave one log line, a "release" for a hold or a "key" for a plain
            // press. Joined holds therefore log a single release, not one for each script line.
            Assert.Equal(expected.Split(", ").Length, screen.Log.Count(l => l.StartsWith("Input script: release ") || l.StartsWith("Input script: key ")));
        }
    }

    /// <summary>
    /// Axes keep their values until a later step names them: LeftX and RT set in frame 32 still
    /// stand in frame 80, after LT has been set alone. The pad is never connected by the script, so
    /// its first press has to do that. A is held from 1 s for 0.5 s, which gives the 1.5 s in the
    /// log.
    /// </summary>
    [Fact]
    public void The_scripted_pad_presses_holds_moves_and_goes_as_a_real_one_would_through_the_game_input()
    {
        var screen = new Screen(
            "at 0.5 pad Start\n" +
            "at 0.5 pad Start\n" +
            "at 0.5 pad LeftX -0.5 RT 1\n" +
            "at 1 pad A 0.5\n" +
            "at 1.25 pad LT 0.75\n" +
            "at 2 pad disconnect\n");
        var input = screen.Host.Runtime.Input;
        var seen = new List<string>();
        for (int frame = 1; frame <= 150; frame++)
            screen.Frame(() =>
            {
                var pad = input.Gamepad;
                if (input.PausePressed) seen.Add($"{frame} pause");
                if (input.PadPressed(PadButtons.South)) seen.Add($"{frame} A down");
                if (input.PadLost) seen.Add($"{frame} lost");
                if (frame is 45 or 80) seen.Add($"{frame} {pad.LeftX} {pad.RightTrigger} {pad.LeftTrigger} {pad.South}");
            });

        // Start twice in a row: the second press waits for the first to be let go.
        Assert.Equal(["30 pause", "32 pause", "45 -0.5 1 0 False", "60 A down", "80 -0.5 1 0.75 True", "120 lost"], seen);
        Assert.False(input.Gamepad.Connected);
        Assert.Contains("Input script: hold pad A until 1.5 s", screen.Log);
    }

    /// <summary>
    /// FocusLost shows in frame 30 alone, while WindowFocused stays false from frame 30 to 59,
    /// thirty frames, until the step at 1 s gives the focus back in frame 60.
    /// </summary>
    [Fact]
    public void Focus_steps_take_the_window_focus_away_and_give_it_back_once_each()
    {
        var screen = new Screen("at 0.5 focus lost\nat 1 focus back");
        var input = screen.Host.Runtime.Input;
        var lost = new List<int>();
        var unfocused = 0;
        for (int frame = 1; frame <= 90; frame++)
            screen.Frame(() =>
            {
                if (input.FocusLost) lost.Add(frame);
                if (!input.WindowFocused) unfocused++;
            });

        Assert.Equal([30], lost);
        Assert.Equal(30, unfocused);
    }
}
