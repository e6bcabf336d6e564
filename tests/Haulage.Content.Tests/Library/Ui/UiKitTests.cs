/*
 * Checks the ready-made interface parts of UiKit and the sprites they are drawn with. Tests that
 * need live objects build them inside a scene delegate given to a HeadlessHost, keep them in
 * captured variables, and look at them after Launch has run the delegate. The sprite test needs no
 * host and reads textures directly.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Ui;

namespace Haulage.Content.Tests.Library.Ui;

[Collection(RunsAGame.Name)]
public class UiKitTests
{
    [Fact]
    public void A_button_is_named_as_asked_shows_its_text_centred_and_clicks_when_tapped()
    {
        int clicks = 0;
        // Stays null until Launch runs the scene delegate, so it can be used only after that.
        SceneObject? play = null;
        var host = new HeadlessHost([new("Kit", rt =>
        {
            var canvas = UiKit.CanvasRoot(rt);
            play = UiKit.Button(canvas, "PlayButton", "Play").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80));
            play.GetComponent<Button>()!.AddClickHandler(() => clicks++);
        })]);
        host.Launch();
        host.Step();

        Assert.Equal("PlayButton", play!.Name);
        Assert.True(play.GetComponent<UiImage>()!.Sprite!.Sliced);
        var label = play.GetComponentInChildren<Label>()!;
        Assert.Equal(("Play", TextAlign.Center, TextAlign.Center), (label.Text, label.Align, label.VerticalAlign));
        // The label's centre has a y 2 less than the button's, so the text is centred on the
        // button apart from that small fixed shift.
        Assert.Equal(play.GetComponent<UiRect>()!.ScreenRect.Center, label.GetComponent<UiRect>()!.ScreenRect.Center + new Vector2(0, 2));

        host.Tap(play);
        Assert.Equal(1, clicks);
        Assert.Empty(host.LogLines.Lines);
    }

    [Fact]
    public void Kit_sprites_are_painted_once_and_shared_and_each_style_has_its_own()
    {
        Assert.Same(UiSprites.Button(ButtonStyle.Primary), UiSprites.Button(ButtonStyle.Primary));
        Assert.Same(UiSprites.Panel, UiSprites.Panel);
        // Compares textures rather than sprites, since two sprites could still share one picture.
        Assert.NotSame(UiSprites.Button(ButtonStyle.Primary).Texture, UiSprites.Button(ButtonStyle.Secondary).Texture);

        foreach (var sprite in new[] { UiSprites.Panel, UiSprites.Button(ButtonStyle.Primary), UiSprites.BarTrack, UiSprites.BarFill })
        {
            var t = sprite.Texture;
            Assert.True(sprite.Sliced, t.Name);
            // The fixed borders must leave at least one pixel between them in each direction, or a
            // sliced sprite would have no middle to stretch.
            Assert.True(sprite.BorderLeft + sprite.BorderRight < t.Width && sprite.BorderTop + sprite.BorderBottom < t.Height, t.Name);
            // Rounded: the corner pixel is clear while the middle is painted.
            Assert.True(t.GetPixel(0, 0).A < 0.05f, $"{t.Name} corner");
            Assert.True(t.GetPixel(t.Width / 2, t.Height / 2).A > 0.7f, $"{t.Name} middle");
        }
    }

    /// <summary>
    /// Covers a value inside the range and one beyond each end: -1 is held at 0 and 3 at 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void A_progress_bar_starts_empty_and_shows_its_value_clamped_as_the_fill(float value, float shown)
    {
        ProgressBar? bar = null;
        var host = new HeadlessHost([new("Kit", rt => bar = UiKit.ProgressBar(UiKit.CanvasRoot(rt), "Fuel").GetComponent<ProgressBar>())]);
        host.Launch();
        // The fill is looked up by its object name, so renaming that child in UiKit breaks this
        // test.
        var fill = bar!.SceneObject.FindChild("Fill")!.GetComponent<UiImage>()!;
        Assert.Equal((0f, FillDirection.Horizontal), (fill.FillAmount, fill.Fill));

        bar.Value = value;
        // No step runs after the value is set, so the setter itself has to update the fill. The
        // bar must also report the clamped value, not the one it was given.
        Assert.Equal(shown, fill.FillAmount);
        Assert.Equal(shown, bar.Value);
    }
}
