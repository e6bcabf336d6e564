using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Raylib_cs;
using Color = Haulage.Engine.Rendering.Color;

namespace Haulage.Desktop.Ui;

/// <summary>
/// Draws every canvas, bottom to top, over the scene: depth first through its active objects,
/// each object's image (tinted by its button's state) and then its label.
/// </summary>
internal sealed class UiRenderer(ImageDrawer images, TextDrawer text) : IDisposable
{
    private readonly UiShader shader = new();

    public void Draw(GameRuntime runtime)
    {
        var canvases = runtime.Ui.Canvases;
        if (canvases.Count == 0) return;
        Raylib.BeginShaderMode(shader.Shader);
        for (int i = 0; i < canvases.Count; i++) Visit(canvases[i].SceneObject, canvases[i].Scale);
        Raylib.EndShaderMode();
    }

    public void Dispose() => shader.Dispose();

    private void Visit(SceneObject obj, float scale)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<UiRect>() is { } rect)
        {
            if (obj.GetComponent<UiImage>() is { Enabled: true } image)
            {
                var tint = obj.GetComponent<Button>() is { Enabled: true } button ? button.CurrentTint : Color.White;
                images.Draw(image, rect.ScreenRect, scale, tint);
            }
            if (obj.GetComponent<Label>() is { Enabled: true } label) text.Draw(label, rect.ScreenRect, scale);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], scale);
    }
}
