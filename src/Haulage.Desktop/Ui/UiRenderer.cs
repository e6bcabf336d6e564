using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Raylib_cs;
using Color = Haulage.Engine.Rendering.Color;

namespace Haulage.Desktop.Ui;

/// <summary>
/// Draws every canvas, bottom to top, over the scene: depth first through its active objects,
/// each object's image (tinted by its button's state) and then its label, faded by the fades
/// above it; then the ring round the control with the keyboard's or gamepad's focus.
/// </summary>
internal sealed class UiRenderer(ImageDrawer images, TextDrawer text) : IDisposable
{
    // White between dark edges reads over the orange and blue controls, the sky and the dark panels alike.
    private static readonly Color RingColour = new(1f, 1f, 1f);
    private static readonly Color RingEdge = new(0.05f, 0.06f, 0.1f, 0.9f);

    private readonly UiShader shader = new();

    public void Draw(GameRuntime runtime)
    {
        var canvases = runtime.Ui.Canvases;
        if (canvases.Count == 0) return;
        Raylib.BeginShaderMode(shader.Shader);
        for (int i = 0; i < canvases.Count; i++) Visit(canvases[i].SceneObject, canvases[i].Scale, 1f);
        if (runtime.Ui.Focus.Focused is { } focused) DrawFocus(focused, FocusScale(focused, canvases));
        Raylib.EndShaderMode();
    }

    public void Dispose() => shader.Dispose();

    private void Visit(SceneObject obj, float scale, float opacity)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<UiFade>() is { } fade) opacity *= Math.Clamp(fade.Alpha, 0f, 1f);
        if (opacity <= 0f) return;
        if (obj.GetComponent<UiRect>() is { } rect)
        {
            if (obj.GetComponent<UiImage>() is { Enabled: true } image)
            {
                var tint = obj.GetComponent<Button>() is { Enabled: true } button ? button.CurrentTint : Color.White;
                images.Draw(image, rect.ScreenRect, scale, tint with { A = tint.A * opacity });
            }
            if (obj.GetComponent<Label>() is { Enabled: true } label) text.Draw(label, rect.ScreenRect, scale, opacity);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], scale, opacity);
    }

    // Sized by the canvas scale, so the ring is as plain at 4K as at 720p: a 4 px white band at 720p.
    private static void DrawFocus(Button focused, float scale)
    {
        var obj = focused.SceneObject;
        var r = obj.GetComponent<UiRect>()!.ScreenRect;
        float band = MathF.Max(3f, 4f * scale);
        float edge = MathF.Max(1.5f, 1.5f * scale);
        float gap = MathF.Max(2f, 2f * scale);
        float corner = (focused.FocusCorner ?? obj.GetComponent<UiImage>()?.CornerRadius ?? 0f) * scale;
        float outer = gap + edge + band + edge;
        ImageDrawer.DrawRing(Grow(r, outer), corner + outer, edge + band + edge, RingEdge);
        ImageDrawer.DrawRing(Grow(r, gap + edge + band), corner + gap + edge + band, band, RingColour);
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static float FocusScale(Button focused, IReadOnlyList<Canvas> canvases)
    {
        var canvas = focused.SceneObject.GetComponentInParent<Canvas>();
        return canvas?.Scale ?? (canvases.Count > 0 ? canvases[0].Scale : 1f);
    }
}
