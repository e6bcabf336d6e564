using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Text;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// The level card's lines: the level's number, its name, the line about the place, and the
/// delivery and the clock. The last three type themselves in.
/// </summary>
internal sealed record BriefingLabels(Label Number, Label Title, Label Place, Label Text)
{
    public Typing1 Typer(Label line) => line.SceneObject.GetComponent<Typing1>()!;
}

/// <summary>The smaller modal panels: the level briefing, the rating prompt and the video offer.</summary>
internal static class PromptPanels
{
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>The briefing card; its labels are returned so the level can fill them in.</summary>
    public static (SceneObject Panel, BriefingLabels Labels) LevelDescription(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "levelDescriptionPanel", dim: true);
        var card = UiKit.Card(screen, "Card", new Vector2(800, 500));
        var number = UiKit.Line(card, "Number", "", 26, Top, new Vector2(0, 22), new Vector2(740, 34), color: UiKit.Accent);
        var title = UiKit.Heading(card, "Level 1", 56, 50);
        // Room for three lines: a long description still reads in full.
        var place = UiKit.Text(card, "Description", "", 140, 102, 26);
        var text = UiKit.Text(card, "Text", "Pick up the load at the yard and deliver it before the clock runs out.", 262, 100, 23, UiKit.Muted);
        foreach (var line in new[] { title, place, text })
        {
            // The card opens over a frozen game: its lines type in real seconds.
            line.SceneObject.AddComponent<Typing1>(t => t.unscaledTime = true);
        }
        UiKit.Action(card, "OnClickOK", "Let's go", ButtonStyle.Primary, Top, new Vector2(0, 402), new Vector2(300, 76));
        return (screen, new BriefingLabels(number, title, place, text));
    }

    public static SceneObject RateUs(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "RateUsPannel", dim: true);
        var card = UiKit.Card(screen, "Card", new Vector2(560, 400));
        UiKit.Heading(card, "Enjoying the ride?", 24, 50);
        for (int i = 0; i < 5; i++)
            UiKit.Icon(card, "Star" + (i + 1), PanelArt.Star, Top, new Vector2((i - 2) * 72, 112), new Vector2(62, 62));
        UiKit.Text(card, "Note", "A quick rating helps us keep the trucks rolling.", 190, 70, 26, UiKit.Muted);
        UiKit.Row(card, 300, new Vector2(230, 72), 20,
            ("OnClickRateUs", "Rate now", ButtonStyle.Primary),
            ("OnclickLatter", "Later", ButtonStyle.Secondary));
        return screen;
    }

    public static SceneObject WatchVideo(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "WatchVideoPanel", dim: true);
        var card = UiKit.Card(screen, "Card", new Vector2(560, 420));
        UiKit.Heading(card, "Free cash", 24, 54);
        UiKit.Icon(card, "Video", PanelArt.Video, Top, new Vector2(-56, 112), new Vector2(96, 96));
        UiKit.Icon(card, "Coin", PanelArt.Coin, Top, new Vector2(56, 112), new Vector2(92, 92));
        UiKit.Text(card, "Note", "Watch a short video and get 300 cash for new trucks and paint.", 216, 70, 26, UiKit.Muted);
        UiKit.Row(card, 320, new Vector2(230, 72), 20,
            ("FreeCash300", "Watch +300", ButtonStyle.Primary),
            ("OnClickResume", "No thanks", ButtonStyle.Secondary));
        return screen;
    }
}
