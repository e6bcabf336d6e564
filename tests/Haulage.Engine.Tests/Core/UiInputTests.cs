/*
 * Checks the path from raw finger and key changes to layout, clicks, touches and key states. A
 * test sets input on the runtime, and the next Step turns it into what that frame sees; a callback
 * given to Step reads the state while the frame is drawn. Screen builds the canvas that the click
 * tests share, while the touch and key tests use a plain host. Window positions count y downwards,
 * and touches report it upwards.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;

namespace Haulage.Engine.Tests.Core;

public class UiInputTests
{
    /// <summary>
    /// Builds a canvas with a button and a full-size cover that starts inactive. The cover is added
    /// after the button and so lies on top of it once activated. The clicks list is filled by the
    /// button's own handler.
    /// </summary>
    private static (Hosting.HeadlessHost host, SceneObject button, SceneObject cover, List<string> clicks) Screen()
    {
        var clicks = new List<string>();
        SceneObject? button = null, cover = null;
        var host = TestScene.Host(rt =>
        {
            var canvas = rt.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            button = canvas.AddChild("Buy");
            button.AddComponent<UiRect>().At(new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 80));
            button.AddComponent<UiImage>();
            button.AddComponent<Button>().AddClickHandler(() => clicks.Add("Buy"));
            cover = canvas.AddChild("Cover");
            cover.AddComponent<UiRect>().Stretch();
            cover.AddComponent<UiImage>();
            cover.SetActive(false);
        });
        // One frame must run before ScreenRect is read, or the tests would aim at a rectangle that
        // has not been laid out.
        host.Step();
        return (host, button!, cover!, clicks);
    }

    [Fact]
    public void Layout_scales_from_the_reference_size_to_the_window()
    {
        var (host, button, _, _) = Screen();
        host.Runtime.ScreenWidth = 1920;
        host.Runtime.ScreenHeight = 1080;
        host.Step();
        var r = button.GetComponent<UiRect>()!.ScreenRect;
        // The layout grows by 1.5 in both directions: position 100 becomes 150, width 200 becomes
        // 300 and height 80 becomes 120.
        Assert.Equal(new RectF(150, 150, 300, 120), r);
    }

    [Fact]
    public void A_press_and_release_over_an_interactable_control_clicks_it_once()
    {
        var (host, button, cover, clicks) = Screen();
        host.Tap(button);
        Assert.Equal(["Buy"], clicks);

        // Two more taps follow, and neither may add a click: the first meets a button that is not
        // interactable, the second a usable button under the active cover.
        button.GetComponent<Button>()!.Interactable = false;
        host.Tap(button);
        cover.SetActive(true);
        button.GetComponent<Button>()!.Interactable = true;
        host.Tap(button);
        Assert.Equal(["Buy"], clicks);
    }

    [Fact]
    public void Releasing_elsewhere_does_not_click()
    {
        var (host, button, _, clicks) = Screen();
        var input = host.Runtime.Input;
        var centre = button.GetComponent<UiRect>()!.ScreenRect.Center;
        input.SetFinger(0, true, centre);
        host.Step();
        Assert.Equal(ButtonState.Pressed, button.GetComponent<Button>()!.State);
        // The finger slides off the button while still down and lifts there. A click needs the
        // release over the control as well as the press.
        input.SetFinger(0, true, new Vector2(900, 600));
        host.Step();
        input.SetFinger(0, false, new Vector2(900, 600));
        host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_finger_that_went_down_on_a_control_is_not_free_until_it_lifts_wherever_it_slides()
    {
        var (host, button, _, _) = Screen();
        var input = host.Runtime.Input;
        var centre = button.GetComponent<UiRect>()!.ScreenRect.Center;
        input.SetFinger(0, true, centre);
        // Finger 1 lands at (900, 600), outside the button, so it counts as free from the start.
        input.SetFinger(1, true, new Vector2(900, 600));
        host.Step();
        input.SetFinger(0, true, new Vector2(700, 500));
        input.SetFinger(1, true, new Vector2(950, 600));
        host.Step();
        Assert.Equal(2, input.TouchCount);
        // Finger 0 has left the button but stays bound to it, so two touches leave one free. Free
        // touches have their own numbering: index 0 is finger 1 here.
        Assert.Equal(1, input.FreeTouchCount);
        Assert.Equal((1, TouchPhase.Moved), (input.GetFreeTouch(0).FingerId, input.GetFreeTouch(0).Phase));

        // Lifted, and put down again on the open screen: free.
        input.SetFinger(0, false, default);
        host.Step();
        // The first frame after the lift still reports the touch as ended; the second lets it go,
        // so that the next press is a new touch.
        host.Step();
        input.SetFinger(0, true, new Vector2(700, 500));
        host.Step();
        Assert.Equal(2, input.FreeTouchCount);
    }

    [Fact]
    public void Touches_report_phases_and_movement_with_y_up()
    {
        var host = TestScene.Host();
        var input = host.Runtime.Input;
        var seen = new List<(TouchPhase, Vector2, Vector2)>();
        // Copies the values out while the frame is drawn, because the same touch index reads
        // differently in the next frame.
        void Record() { for (int i = 0; i < input.TouchCount; i++) seen.Add((input.GetTouch(i).Phase, input.GetTouch(i).Position, input.GetTouch(i).DeltaPosition)); }

        input.SetFinger(0, true, new Vector2(100, 700));
        host.Step(Record);
        input.SetFinger(0, true, new Vector2(110, 690));
        host.Step(Record);
        host.Step(Record);
        // The position passed with a lift is not used: the ended touch is expected at its last
        // place, (110, 30).
        input.SetFinger(0, false, default);
        host.Step(Record);
        host.Step(Record);

        // The window is 720 high, so y 700 reads as 20 and y 690 as 30; moving up the screen gives
        // a positive delta. Five frames leave four entries, as the touch is gone in the fifth.
        Assert.Equal(
        [
            (TouchPhase.Began, new Vector2(100, 20), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(110, 30), new Vector2(10, 10)),
            (TouchPhase.Stationary, new Vector2(110, 30), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(110, 30), Vector2.Zero),
        ], seen);
    }

    [Fact]
    public void Keys_are_pressed_for_one_frame_and_down_while_held()
    {
        var host = TestScene.Host();
        var input = host.Runtime.Input;
        var seen = new List<(bool pressed, bool down, bool back)>();
        input.SetKey(Key.Escape, true);
        host.Step(() => seen.Add((input.WasPressed(Key.Escape), input.IsKeyDown(Key.Escape), input.BackPressed)));
        // No new key call is made before this frame, so the key stays down, but the press and the
        // back signal have passed.
        host.Step(() => seen.Add((input.WasPressed(Key.Escape), input.IsKeyDown(Key.Escape), input.BackPressed)));
        Assert.Equal([(true, true, true), (false, true, false)], seen);
    }

    // Frame by frame what the window saw of the pointer over the control: "down" held at the end
    // of the frame, "up" lifted, "tap" down and up again within the frame.
    [Theory]
    [InlineData("tap,up", 1)]
    [InlineData("down,up", 1)]
    [InlineData("down,down,down,up", 1)]
    [InlineData("tap,tap,up,up", 2)]
    [InlineData("tap,down,up,up", 2)]
    [InlineData("down,tap,up,up", 1)]
    [InlineData("down,up,tap,up,up", 2)]
    public void Every_press_clicks_once_however_short(string frames, int clicks)
    {
        // Each word in the list is one frame. In "tap,down,up,up" the tap and the hold after it
        // are separate presses, which makes 2; in "down,tap,up,up" the finger was already down, so
        // the tap adds none and the count is 1. The spare "up" frames give a late release time to
        // play out.
        var (host, button, _, clicked) = Screen();
        var input = host.Runtime.Input;
        var at = button.GetComponent<UiRect>()!.ScreenRect.Center;
        input.SetPointer(at, true);
        var pressedFrames = new List<bool>();
        foreach (var frame in frames.Split(','))
        {
            // TapFinger reports down and up within one frame, which a single SetFinger call cannot
            // express as it gives just the state at the frame's end.
            if (frame == "tap") input.TapFinger(0, at);
            else input.SetFinger(0, frame == "down", at);
            // The state is read during drawing, before a later frame can release the button.
            host.Step(() => pressedFrames.Add(button.GetComponent<Button>()!.State == ButtonState.Pressed));
        }
        Assert.Equal(clicks, clicked.Count);
        // A tap shows the control pressed for a frame, as a hold control needs.
        if (frames.StartsWith("tap")) Assert.True(pressedFrames[0]);
    }

    [Fact]
    public void A_key_tapped_within_a_frame_is_pressed_for_one_frame_then_released()
    {
        var host = TestScene.Host();
        var input = host.Runtime.Input;
        var seen = new List<(bool pressed, bool down, bool released)>();
        // Reads the three states in the order of the expected tuples: pressed, down, released.
        void Look() => seen.Add((input.WasPressed(Key.P), input.IsKeyDown(Key.P), input.WasReleased(Key.P)));
        input.TapKey(Key.P);
        host.Step(Look);
        host.Step(Look);
        // A second tap right after a held press waits for the release.
        input.SetKey(Key.P, true);
        host.Step(Look);
        // The release and the new tap arrive before the same frame and are spread over three: the
        // fourth entry shows the release, the fifth the tap's press and the sixth its release.
        // Neither press is lost or merged into the other.
        input.SetKey(Key.P, false);
        input.TapKey(Key.P);
        host.Step(Look);
        host.Step(Look);
        host.Step(Look);
        Assert.Equal([(true, true, false), (false, false, true), (true, true, false), (false, false, true), (true, true, false), (false, false, true)], seen);
    }
}
