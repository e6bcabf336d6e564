/*
 * Runs the first two scenes of the game's build list in a headless host and checks what a player
 * would see. Both theories build a fresh host, launch a scene by its index and step once before
 * they look up any object. The first inspects the canvas, its title and its picture, while the
 * second follows the loading bar along game time. Both end by requiring an empty log.
 */
using Haulage.Content;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using SceneCamera = Haulage.Engine.Rendering.Camera;
using Haulage.Engine.Ui;

namespace Haulage.Content.Tests.Scenes;

[Collection(RunsAGame.Name)]
public class ContentScenesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_opening_screen_builds_a_camera_a_full_screen_picture_and_the_title(int scene)
    {
        var host = new HeadlessHost(GameContent.BuildList());
        host.Launch(scene);
        host.Step();

        var rt = host.Runtime;
        Assert.NotNull(rt.FindObjectOfType<SceneCamera>());
        var canvas = Assert.Single(rt.Ui.Canvases);
        var labels = canvas.SceneObject.GetComponentsInChildren<Label>();
        Assert.Contains(labels, l => l.Text == "Haulage" && l.Weight == FontWeight.Black);
        var picture = canvas.SceneObject.FindChild("Picture")!;
        Assert.Equal(new RectF(0, 0, 1280, 720), picture.GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal((1280, 720), (picture.GetComponent<UiImage>()!.Sprite!.Texture.Width, picture.GetComponent<UiImage>()!.Sprite!.Texture.Height));
        Assert.Empty(host.LogLines.Lines);
    }

    [Theory]
    [InlineData(0, 5.0)]
    [InlineData(1, 2.0)]
    public void The_loading_bar_fills_with_game_time_over_the_screen_s_stay(int scene, double seconds)
    {
        var host = new HeadlessHost(GameContent.BuildList());
        host.Launch(scene);
        host.Step();
        var bar = host.Runtime.Find("LoadingBar")!.GetComponent<ProgressBar>()!;
        Assert.InRange(bar.Value, 0f, 0.01f);

        host.RunUntilGameTime(seconds / 2);
        Assert.InRange(bar.Value, 0.48f, 0.52f);

        // Stops 0.02 s short of the stay: a steady bar then stands at 4.98 / 5 = 0.996 or 1.98 / 2
        // = 0.99, inside the range below.
        host.RunUntilGameTime(seconds - 0.02);
        Assert.InRange(bar.Value, 0.98f, 1f);
        Assert.Empty(host.LogLines.Lines);
    }
}
