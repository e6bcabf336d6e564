/*
 * Renders ProbeScene once through a real window and frame loop, saves a screenshot and lets each
 * test examine the same decoded pixels. DrawProbe does the work on first use of Probe, with the
 * pointer placed over one button beforehand. The tests then count pixels by colour class or read
 * single points, so the limits in the Is methods and the positions used here must be kept in step
 * with the colours and layout in ProbeScene.
 */
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Launch;
using Haulage.Engine.Scenes;
using Raylib_cs;

namespace Haulage.Desktop.Tests;

/// <summary>Draws a scene with a known picture through the real window path and reads the pixels back.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RenderTests
{
    /// <summary>
    /// Lazy runs the drawing once and also keeps an exception, so if the drawing fails, each test
    /// that reads Probe fails with the same error.
    /// </summary>
    private static readonly Lazy<Picture> Probe = new(() => WindowThread.Run(DrawProbe));

    [DisplayFact]
    public void Objects_to_the_right_are_drawn_on_the_right()
    {
        var p = Probe.Value;
        Assert.True(p.Count(IsRed, x0: 0.5f) > 500, "red box missing from the right half");
        // Requiring zero on the other half, not just plenty on the right one, is what exposes a
        // mirrored picture.
        Assert.Equal(0, p.Count(IsRed, x1: 0.5f));
        Assert.True(p.Count(IsBlue, x1: 0.5f) > 500, "blue box missing from the left half");
        Assert.Equal(0, p.Count(IsBlue, x0: 0.5f));
    }

    [DisplayFact]
    public void Faces_show_only_from_the_side_they_face()
    {
        var p = Probe.Value;
        Assert.True(p.Count(IsYellow) > 500, "the card facing the camera was culled");
        Assert.True(p.Count(IsCyan) > 500, "the mirrored card facing the camera was culled");
        Assert.Equal(0, p.Count(IsMagenta));
    }

    [DisplayFact]
    public void Sunlit_faces_are_bright_and_faces_in_shade_get_only_ambient()
    {
        var p = Probe.Value;
        // The red box's top (facing the sun) and its front (side-on to it), right half only.
        Assert.True(p.Count(c => c.R > 200 && c.G < 80, x0: 0.5f) > 200, "no sunlit red");
        // The box's 0.9 red times the 0.25 ambient is about 57 of 255, inside this band; full
        // light would give about 230.
        Assert.True(p.Count(c => c.R is > 30 and < 100 && c.G < 30, x0: 0.5f) > 200, "no red in shade");
    }

    [DisplayFact]
    public void Ui_draws_where_it_is_anchored()
    {
        var p = Probe.Value;
        // The panel starts at (20, 20) and measures 160×90, so this is its centre, well away from
        // the rounded corners.
        var inPanel = p.At(100, 65);
        Assert.True(inPanel.G > 150 && inPanel.R < 80, $"top-left panel is {inPanel}");
        var background = p.At(p.Width - 20, 20);
        Assert.True(background.G < 30, $"top-right corner is {background}");
    }

    [DisplayFact]
    public void Buttons_look_different_when_hovered_and_when_disabled()
    {
        var p = Probe.Value;
        var normal = At(p, ProbeScene.NormalButtonCentre);
        var hovered = At(p, ProbeScene.HoveredButtonCentre);
        var disabled = At(p, ProbeScene.DisabledButtonCentre);
        // All three buttons share one sprite, so a difference at their centres can only come from
        // their state. The margins, 5 up and 20 down, keep a barely changed shade from passing.
        Assert.True(hovered.G >= normal.G + 5, $"hovered {hovered} is not brighter than normal {normal}");
        Assert.True(disabled.G + 20 <= normal.G, $"disabled {disabled} is not darker than normal {normal}");
    }

    private static Color At(Picture p, System.Numerics.Vector2 point) => p.At((int)point.X, (int)point.Y);

    /// <summary>
    /// Moves the real pointer over the window. The window's first events (the pointer entering
    /// where it already was) can arrive after a move and undo it, so move until it stays put.
    /// </summary>
    private static void PutPointerAt(System.Numerics.Vector2 point)
    {
        // Fifty tries with a 10 ms pause give the window at least half a second to settle.
        for (int attempt = 0; attempt < 50; attempt++)
        {
            Raylib.SetMousePosition((int)point.X, (int)point.Y);
            Thread.Sleep(10);
            Raylib.PollInputEvents();
            // Exact equality works because the target has whole-number coordinates.
            if (Raylib.IsCursorOnScreen() && Raylib.GetMousePosition() == point) return;
        }
        Assert.Fail("the pointer could not be moved over the window");
    }

    /// <summary>
    /// The limit of 50 lets the shaded faces, at about 57, count as well as the sunlit ones, while
    /// the background, at about 13, stays out.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 50 && c.G < 40 && c.B < 40;

    private static bool IsBlue(Color c) => c.B > 50 && c.R < 40 && c.G < 40;

    /// <summary>
    /// The cards are unlit, so their channels stay near 230 or 26 and the limits of 150 and 80 can
    /// be strict.
    /// </summary>
    private static bool IsYellow(Color c) => c.R > 150 && c.G > 150 && c.B < 80;

    private static bool IsCyan(Color c) => c.G > 150 && c.B > 150 && c.R < 80;

    private static bool IsMagenta(Color c) => c.R > 150 && c.B > 150 && c.G < 80;

    private static Picture DrawProbe()
    {
        string folder = Directory.CreateTempSubdirectory("haulage-render-").FullName;
        string png = Path.Combine(folder, "probe.png");
        var options = new LaunchOptions { DataDir = folder, ScreenshotPath = png, ScreenshotAt = 0.1, QuitAfter = 0.1 };
        using (var stop = new StopSignal())
        using (var session = new GameSession([new SceneDefinition("Probe", ProbeScene.Build)], folder))
        using (var window = WindowShot.Open(session, options))
        {
            // The pointer must be in place before the loop starts, or the screenshot would show
            // the button without its hover look.
            PutPointerAt(ProbeScene.HoveredButtonCentre);
            new FrameLoop(session, options, stop, 0).Run(window);
        }
        // Picture copies the pixels into its own array, so the folder can be deleted while the
        // tests go on using the result.
        var picture = Picture.Load(png);
        Directory.Delete(folder, recursive: true);
        return picture;
    }
}
