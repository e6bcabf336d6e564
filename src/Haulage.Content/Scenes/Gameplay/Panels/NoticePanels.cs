using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Text;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// What the stands show: the notices after loading and unloading, whose advice types itself in,
/// and the unloading view. None dims the screen: the truck is handed back while a notice is still up.
/// </summary>
internal static class NoticePanels
{
    private static readonly Vector2 Top = new(0.5f, 0f), TopRight = new(1f, 0f);

    /// <summary>The stands' notice card, shadow included, in reference units.</summary>
    public static readonly Vector2 CardSize = new(400, 188);

    public static SceneObject Loaded(SceneObject canvas) =>
        Notice(canvas, "LoadingText", "Cargo loaded", "Drive carefully. If the load touches the road, the delivery is lost.");

    public static SceneObject Unloaded(SceneObject canvas) =>
        Notice(canvas, "LoadingText1", "Cargo delivered", "Nice and steady. Now head for the finish.");

    /// <summary>Cinema bars with the unloading progress along the bottom one.</summary>
    public static SceneObject Unloading(SceneObject canvas, float seconds)
    {
        var screen = UiKit.Screen(canvas, "Truckunloading", dim: false);
        Bar(screen, "TopBar", Vector2.Zero);
        var bottom = Bar(screen, "BottomBar", new Vector2(0f, 1f));
        UiKit.Line(bottom, "Title", "Unloading...", 38, new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(600, 48));
        var bar = UiKit.ProgressBar(bottom, "Progress").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 26), new Vector2(460, 22));
        bar.AddComponent<TimedFill>(f => f.Seconds = seconds);
        return screen;
    }

    private static SceneObject Notice(SceneObject canvas, string name, string title, string text)
    {
        var screen = UiKit.Screen(canvas, name, dim: false);
        // A compact card at the side, under the free-cash offer and clear of the goal strip, so
        // the road ahead stays in sight while the truck drives off with it still up.
        var card = UiKit.Panel(screen, "Card").Place(TopRight, new Vector2(-10, 124), CardSize);
        UiKit.Heading(card, title, 20, 30);
        var line = UiKit.Text(card, "Text", text, 74, 52, 20, UiKit.Muted).SceneObject;
        line.AddComponent<Typing1>();
        line.AddComponent<TypesOnShow>(t => t.Message = text);
        UiKit.Action(card, "OnClickOK", "OK", ButtonStyle.Primary, Top, new Vector2(0, 130), new Vector2(140, 42));
        return screen;
    }

    private static SceneObject Bar(SceneObject screen, string name, Vector2 anchor)
    {
        var bar = screen.AddChild(name);
        var rect = bar.AddComponent<UiRect>();
        rect.AnchorMin = anchor with { X = 0f };
        rect.AnchorMax = anchor with { X = 1f };
        rect.Pivot = anchor with { X = 0.5f };
        rect.Size = new Vector2(0, 120);
        bar.AddComponent<UiImage>(i => i.Color = Color.Black.WithAlpha(0.92f));
        return bar;
    }
}
