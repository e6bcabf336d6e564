/*
 * Checks how keys, gamepad and pointer move the UI focus and press the focused control. Each test
 * builds a Screen, which lays out named buttons in a headless host and records their clicks by
 * name. Input is set on the runtime's InputState and takes effect at the next Host.Step, so each
 * change is followed by a step before Focused or Clicks is read.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;

namespace Haulage.Engine.Tests.Ui;

public class UiFocusTests
{
    /// <summary>
    /// A screen of controls at their centres:
    ///   Wide (640,100, the largest)
    ///   Left (200,300)  Middle (640,300)  Right (1080,300)
    ///   Low (640,560)   Off (1080,560, not interactable)   Hud (200,560, under a NoFocus layer)
    /// and, once <see cref="Cover"/> is shown, a dimming panel over all of it holding "Yes" (960,360).
    /// </summary>
    private sealed class Screen
    {
        public readonly List<string> Clicks = new();
        public readonly HeadlessHost Host;
        public SceneObject Cover = null!;

        public Screen()
        {
            Host = TestScene.Host(rt =>
            {
                var canvas = rt.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<UiRect>().Stretch();
                Control(canvas, "Wide", new Vector2(640, 100), new Vector2(600, 120));
                Control(canvas, "Left", new Vector2(200, 300));
                Control(canvas, "Middle", new Vector2(640, 300));
                Control(canvas, "Right", new Vector2(1080, 300));
                Control(canvas, "Low", new Vector2(640, 560));
                Control(canvas, "Off", new Vector2(1080, 560)).GetComponent<Button>()!.Interactable = false;
                var hud = canvas.AddChild("Hud layer");
                hud.AddComponent<UiRect>().Stretch();
                hud.AddComponent<NoFocus>();
                Control(hud, "Hud", new Vector2(200, 560));
                Cover = canvas.AddChild("Cover");
                Cover.AddComponent<UiRect>().Stretch();
                Cover.AddComponent<UiImage>();
                Control(Cover, "Yes", new Vector2(960, 360));
                // The cover starts hidden, so Yes cannot take the focus until a test shows the
                // panel.
                Cover.SetActive(false);
            });
            Host.Step();
        }

        public InputState Input => Host.Runtime.Input;

        public string Focused => Host.Runtime.Ui.Focus.Focused?.SceneObject.Name ?? "(none)";

        /// <summary>
        /// The second step lets the release be seen. Without it, a second tap of the same key would
        /// look like one long hold.
        /// </summary>
        public void Tap(Key key)
        {
            Input.SetKey(key, true);
            Host.Step();
            Input.SetKey(key, false);
            Host.Step();
        }

        private SceneObject Control(SceneObject parent, string name, Vector2 centre, Vector2? size = null)
        {
            var s = size ?? new Vector2(200, 80);
            var control = parent.AddChild(name);
            // At is given the corner, not the centre: Left, centred on (200, 300) at 200 by 80,
            // starts at (100, 260).
            control.AddComponent<UiRect>().At(Vector2.Zero, centre - s / 2, s);
            control.AddComponent<UiImage>();
            control.AddComponent<Button>().AddClickHandler(() => Clicks.Add(name));
            return control;
        }
    }

    /// <summary>
    /// With nothing focused, the first key only puts the focus on Wide, whichever key it is, and
    /// Enter does not click. After that, a move with no target leaves the focus alone, as Left from
    /// Left does. From Right, Down passes the disabled Off and reaches Low; from Low, Left passes
    /// Hud and goes up to Left.
    /// </summary>
    [Theory]
    [InlineData("Down", "Wide")]
    [InlineData("Down Down", "Middle")]
    [InlineData("Down Down Left", "Left")]
    [InlineData("Down Down Left Left", "Left")]
    [InlineData("Down Down Right Right", "Right")]
    [InlineData("Down Down Right Down", "Low")]
    [InlineData("Down Down Down", "Low")]
    [InlineData("Down Down Down Right", "Right")]
    [InlineData("Down Down Down Left", "Left")]
    [InlineData("Down Down Left Up", "Wide")]
    [InlineData("Enter", "Wide")]
    [InlineData("W", "Wide")]
    public void The_arrows_move_the_focus_to_the_nearest_control_in_their_direction_past_ones_that_cannot_take_it(string keys, string focused)
    {
        var screen = new Screen();
        foreach (var key in keys.Split(' ')) screen.Tap(Enum.Parse<Key>(key));

        Assert.Equal(focused, screen.Focused);
        Assert.Empty(screen.Clicks);
    }

    [Fact]
    public void Enter_or_the_pads_A_presses_the_focused_control_and_a_panel_on_top_takes_the_focus_to_itself()
    {
        var screen = new Screen();
        // The first Down only brings up the focus on Wide; the second moves it to Middle.
        screen.Tap(Key.Down);
        screen.Tap(Key.Down);
        screen.Tap(Key.Enter);
        Assert.Equal(["Middle"], screen.Clicks);

        screen.Cover.SetActive(true);
        screen.Host.Step();
        Assert.Equal("Yes", screen.Focused);
        // Left and Middle lie in this direction but are under the cover, so the focus must stay on
        // Yes.
        screen.Tap(Key.Left);
        Assert.Equal("Yes", screen.Focused);

        // The button is down for one step and up for the next, which makes one full press. The
        // control then returns to Hover, the state it shows while focused.
        screen.Input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f, PadButtons.South));
        screen.Host.Step();
        screen.Input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f));
        screen.Host.Step();
        Assert.Equal(["Middle", "Yes"], screen.Clicks);
        Assert.Equal(ButtonState.Hover, screen.Host.Runtime.Find("Yes")!.GetComponent<Button>()!.State);
    }

    [Fact]
    public void The_pointer_moving_hides_the_focus_until_a_key_moves_it_again()
    {
        var screen = new Screen();
        screen.Tap(Key.Down);
        screen.Input.SetPointer(new Vector2(5, 5), true);
        screen.Host.Step();
        // Two different positions in successive steps make a real movement, whatever the pointer's
        // state was before.
        screen.Input.SetPointer(new Vector2(30, 5), true);
        screen.Host.Step();
        Assert.Equal("(none)", screen.Focused);

        // While the focus is hidden, Enter only brings it back on Wide and presses nothing.
        screen.Tap(Key.Enter);
        Assert.Empty(screen.Clicks);
        Assert.Equal("Wide", screen.Focused);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_a_pushed_stick_or_the_d_pad_moves_as_the_arrows_do()
    {
        var screen = new Screen();
        screen.Tap(Key.Down);
        screen.Tap(Key.Down);
        screen.Tap(Key.Left);
        // Held right: one move at once (to Middle), the next after the repeat delay (to Right).
        screen.Input.SetKey(Key.Right, true);
        screen.Host.Step();
        Assert.Equal("Middle", screen.Focused);
        // Counted in 60 frames a second, which the host's default frame time has to match. With
        // the step above, the key has now been held one frame less than the delay, and the three
        // frames below carry it past.
        for (int i = 0; i < (int)(NavigationKeys.RepeatDelay * 60) - 2; i++) screen.Host.Step();
        Assert.Equal("Middle", screen.Focused);
        screen.Host.RunFrames(3);
        Assert.Equal("Right", screen.Focused);
        // The key is let go first so that its repeats do not mix with the stick's moves.
        screen.Input.SetKey(Key.Right, false);
        screen.Host.Step();

        // The stick pushed left past half way, then straight on to the d-pad's up, are two moves.
        screen.Input.SetGamepad(new GamepadState(true, -0.4f, 0f, 0f, 0f));
        screen.Host.Step();
        Assert.Equal("Right", screen.Focused);
        screen.Input.SetGamepad(new GamepadState(true, -0.9f, 0f, 0f, 0f));
        screen.Host.Step();
        Assert.Equal("Middle", screen.Focused);
        screen.Host.Step();
        // The input goes from left to up with no neutral step between, so a change of direction
        // has to count as a new move without waiting for the repeat delay.
        screen.Input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f, PadButtons.Up));
        screen.Host.Step();
        Assert.Equal("Wide", screen.Focused);
    }
}
