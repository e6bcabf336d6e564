using System.Numerics;
using Haulage.Content.Library.Art.Scenery;
using Haulage.Content.Library.Ui;
using Haulage.Content.Scenes.Ads;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>The full-screen wait card: the dusk road picture, a spinner, a bar and a driving tip typing itself in.</summary>
internal static class LoadingPanel
{
    private const int Dots = 8;
    private const float Radius = 34f;

    // Short enough to type in full (a tenth of a second a letter) before the card goes.
    private static readonly string[] Tips =
    [
        "Brake before a bend, not in it.",
        "Space swings the tail. Mind the load.",
        "Traffic waits, but can't move aside.",
        "Checkpoints keep a failed run going.",
        "Drag the view to check on the load.",
    ];

    public static SceneObject Build(SceneObject canvas, float barSeconds)
    {
        var screen = UiKit.Screen(canvas, "loadingPanel", dim: false);
        // Built hidden: its picture is painted the first time it shows, not while the level is made.
        UiKit.Picture(screen, "Picture", null).AddComponent<PaintedOnShow>(p => p.Paint = () => SplashPictures.Dusk);
        var shade = UiKit.Layer(screen, "Shade");
        shade.AddComponent<UiImage>(i => i.Color = new Color(0.02f, 0.03f, 0.07f, 0.55f));

        UiKit.Line(screen, "Title", "Loading...", 64, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(700, 80));
        var spinner = UiKit.Layer(screen, "Spinner");
        var dots = new UiImage[Dots];
        for (int i = 0; i < Dots; i++)
        {
            float angle = MathF.Tau * i / Dots;
            var at = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * Radius + new Vector2(0, 66);
            var dot = spinner.AddChild("Dot" + i);
            dot.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), at, new Vector2(14, 14));
            dots[i] = dot.AddComponent<UiImage>(d =>
            {
                d.Color = UiKit.Accent;
                d.CornerRadius = 7f;
                d.RaycastTarget = false;
            });
        }
        var bar = UiKit.ProgressBar(screen, "Bar").Place(new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(560, 22));
        var tip = UiKit.Line(screen, "Tip", "", 24, new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(1000, 34), weight: FontWeight.Bold, color: UiKit.Muted);
        tip.SceneObject.AddComponent<TipsLine>(t => t.Tips = Tips);
        screen.AddComponent<LoadingAnimation>(a =>
        {
            a.Dots = dots;
            a.Bar = bar.GetComponent<ProgressBar>();
            a.BarSeconds = barSeconds;
        });
        return screen;
    }
}
