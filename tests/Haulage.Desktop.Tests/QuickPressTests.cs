/*
 * Feeds mouse and key events to a real game window through the X server and counts what the game
 * makes of them. FakeInput sends the events over its own connection, Flush waits until they have
 * arrived, and only then do frames run, so a press and release sent before one Flush fall between
 * two frames. Both tests open a session and window inside WindowThread.Run and hand back plain
 * counts, which are asserted outside it.
 */
using System.Runtime.InteropServices;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Launch;
using Haulage.Engine.Core;
using Haulage.Engine.Scenes;
using Haulage.Engine.Ui;
using Raylib_cs;

namespace Haulage.Desktop.Tests;

/// <summary>
/// The real window and input path with the X server's own events: a press and release that reach
/// the window between two frames, as a touchpad tap does, count as a held press does.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickPressTests
{
    [DisplayFact]
    public void A_click_within_one_frame_clicks_the_control_under_it_once_and_a_held_click_still_does()
    {
        var clicks = WindowThread.Run(() =>
        {
            string folder = Directory.CreateTempSubdirectory("haulage-click-").FullName;
            var counts = new List<int>();
            int clicked = 0;
            // The usings close in reverse order, the input connection first, then the window and
            // the session, all before the folder they were given is deleted.
            using (var stop = new StopSignal())
            using (var session = new GameSession([new SceneDefinition("Button", rt => WholeScreenButton(rt, () => clicked++))], folder))
            using (var window = WindowShot.Open(session, new LaunchOptions { DataDir = folder }))
            using (var pointer = new FakeInput())
            {
                var runtime = session.Runtime;
                session.Start(0);
                Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
                // These frames let the window take in the new pointer position before the first
                // press arrives.
                Frames(window, runtime, 5);

                // No frame runs between press and release, so by the next ReadInput the button is
                // already up again and its current state alone would show no click.
                pointer.Button(press: true);
                pointer.Button(press: false);
                pointer.Flush();
                Frames(window, runtime, 5);
                counts.Add(clicked);

                // Here the press is flushed by itself and five frames run with the button down,
                // which makes it an ordinary held click.
                pointer.Button(press: true);
                pointer.Flush();
                Frames(window, runtime, 5);
                pointer.Button(press: false);
                pointer.Flush();
                Frames(window, runtime, 5);
                counts.Add(clicked);
            }
            Directory.Delete(folder, recursive: true);
            return counts;
        });

        // The counts are running totals: one after the tap, two after the held click. A lost tap
        // would give 0 and 1, a tap counted twice would start with 2.
        Assert.Equal([1, 2], clicks);
    }

    [DisplayFact]
    public void A_key_tapped_within_one_frame_is_pressed_for_a_frame()
    {
        var pressedFrames = WindowThread.Run(() =>
        {
            string folder = Directory.CreateTempSubdirectory("haulage-key-").FullName;
            int pressed = 0;
            using (var stop = new StopSignal())
            using (var session = new GameSession([new SceneDefinition("Empty", _ => { })], folder))
            using (var window = WindowShot.Open(session, new LaunchOptions { DataDir = folder }))
            using (var keyboard = new FakeInput())
            {
                var runtime = session.Runtime;
                session.Start(0);
                // Without a window manager the keyboard goes to the window under the pointer.
                Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
                Frames(window, runtime, 3);
                keyboard.Key(LatinP, press: true);
                keyboard.Key(LatinP, press: false);
                keyboard.Flush();
                // The steps of Frames are written out because PausePressed has to be read inside
                // each frame, after the update. Counting over five frames also catches a press
                // that sticks: it would give more than 1.
                for (int i = 0; i < 5; i++)
                {
                    window.ReadInput(runtime);
                    runtime.UpdateFrame(1f / 60f);
                    if (runtime.Input.PausePressed) pressed++;
                    window.Present(runtime, null);
                    runtime.FinishFrame();
                }
            }
            Directory.Delete(folder, recursive: true);
            return pressed;
        });

        Assert.Equal(1, pressedFrames);
    }

    /// <summary>
    /// An X keysym, which names a symbol and not a physical key; Key asks the server which keycode
    /// carries it in the current layout.
    /// </summary>
    private const ulong LatinP = 0x70;

    /// <summary>
    /// The button fills the canvas, so a click anywhere in the window reaches the handler.
    /// </summary>
    private static void WholeScreenButton(GameRuntime rt, Action onClick)
    {
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var button = canvas.AddChild("Button");
        button.AddComponent<UiRect>().Stretch();
        button.AddComponent<UiImage>();
        button.AddComponent<Button>().AddClickHandler(onClick);
    }

    // As the frame loop does: input, update, draw (whose end polls the window's events), finish.
    private static void Frames(WindowHost window, GameRuntime runtime, int count)
    {
        for (int i = 0; i < count; i++)
        {
            window.ReadInput(runtime);
            // The step is fixed, so five frames are 5/60 of a second of game time however long
            // they take to draw.
            runtime.UpdateFrame(1f / 60f);
            window.Present(runtime, null);
            runtime.FinishFrame();
        }
    }

    /// <summary>The left button and keys pressed and released through the X server's test extension.</summary>
    private sealed class FakeInput : IDisposable
    {
        /// <summary>
        /// A null name makes Xlib use the DISPLAY environment variable, the same server the window
        /// is on.
        /// </summary>
        private readonly nint display = XOpenDisplay(0);

        /// <summary>
        /// Button 1 is the left one, and a delay of 0 asks for the event at once.
        /// </summary>
        public void Button(bool press) => XTestFakeButtonEvent(display, 1, press, 0);

        public void Key(ulong keysym, bool press) => XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), press, 0);

        // Both events are with the server, and a moment later in the window's queue, before the next poll.
        public void Flush()
        {
            // XSync sends the buffered requests and waits until the server has handled them; false
            // keeps events already queued on this connection.
            XSync(display, false);
            Thread.Sleep(100);
        }

        public void Dispose() => XCloseDisplay(display);

        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay(nint name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);

        /// <summary>
        /// By default .NET passes a bool as a four-byte integer, which is the size of Xlib's Bool.
        /// </summary>
        [DllImport("libX11.so.6")]
        private static extern int XSync(nint display, bool discard);

        /// <summary>
        /// Keysyms and delays are unsigned long in C, 64 bits on 64-bit Linux, hence ulong. The
        /// keycode comes back as one byte and widens to the uint the key event takes.
        /// </summary>
        [DllImport("libX11.so.6")]
        private static extern byte XKeysymToKeycode(nint display, ulong keysym);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeKeyEvent(nint display, uint keycode, bool press, ulong delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(nint display, uint button, bool press, ulong delay);
    }
}
