using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// The end-of-level panels: delivered (with the stars the run earned and what each is for), load lost, and out of time. Skipping a level for a video
/// is offered on all three; on a failure it is the way past a level the player is stuck on.
/// </summary>
internal static class OutcomePanels
{
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static SceneObject Complete(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "levelCompletePanel", dim: true);
        var card = UiKit.Card(screen, "Card", new Vector2(680, 640), 10);
        UiKit.Heading(card, "Delivered!", 24, 58);

        // Three stars, the middle one raised and larger, like a podium; lit for what the run earned.
        var stars = new[]
        {
            UiKit.Icon(card, "Star1", PanelArt.Star, Top, new Vector2(-118, 128), new Vector2(96, 96)),
            UiKit.Icon(card, "Star2", PanelArt.Star, Top, new Vector2(0, 108), new Vector2(124, 124)),
            UiKit.Icon(card, "Star3", PanelArt.Star, Top, new Vector2(118, 128), new Vector2(96, 96)),
        };

        var reward = UiKit.Pill(card, "Reward", Top, new Vector2(0, 248), new Vector2(250, 60));
        UiKit.Icon(reward, "Coin", PanelArt.Coin, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(42, 42));
        UiKit.Line(reward, "Amount", "+500", 38, new Vector2(0.5f, 0.5f), new Vector2(22, -1), new Vector2(170, 50), color: UiKit.Accent);

        // What each star is for, one line each under the reward.
        var ruleStars = new UiImage[3];
        var ruleLines = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            float y = 324 + i * 34;
            ruleStars[i] = UiKit.Icon(card, "RuleStar" + (i + 1), PanelArt.Star, new Vector2(0f, 0f), new Vector2(64, y), new Vector2(26, 26)).GetComponent<UiImage>()!;
            ruleLines[i] = UiKit.Line(card, "Rule" + (i + 1), "", 22, new Vector2(0f, 0f), new Vector2(100, y - 2), new Vector2(540, 30), TextAlign.Left, FontWeight.Bold);
        }

        UiKit.Action(card, "OnClickNext", "Next level", ButtonStyle.Primary, Top, new Vector2(0, 438), new Vector2(360, 82));
        UiKit.Row(card, 548, new Vector2(180, 64), 16,
            ("OnClickRestart", "Replay", ButtonStyle.Secondary),
            ("OnClickHome", "Main menu", ButtonStyle.Secondary),
            ("OnSkiplevel", "Skip next", ButtonStyle.Secondary));
        screen.AddComponent<CompleteStars>(c =>
        {
            c.Stars = stars.Select(s => s.GetComponent<UiImage>()!).ToArray();
            c.RuleStars = ruleStars;
            c.RuleLines = ruleLines;
        });
        return screen;
    }

    /// <summary>Cargo lost or the truck in water. Its first child is the continue control.</summary>
    public static SceneObject Failed(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "levelFailedPanel", dim: true);
        // First, so the controller finds it as the panel's first child; placed below the card
        // because later siblings draw over earlier ones.
        var resume = UiKit.Action(screen, "Respawnplayer", "Continue", ButtonStyle.Primary, new Vector2(0.5f, 0.5f), new Vector2(0, 196), new Vector2(380, 86));
        resume.GetComponent<Button>()!.Pulse = true;
        resume.GetComponent<Button>()!.PulseAmount = 0.035f;
        UiKit.Line(screen, "ContinueNote", "from the last checkpoint", 22, new Vector2(0.5f, 0.5f), new Vector2(0, 258), new Vector2(400, 30), weight: FontWeight.Bold, color: UiKit.Muted);

        var card = UiKit.Card(screen, "Card", new Vector2(580, 340), -70);
        UiKit.Heading(card, "Load lost!", 24, 56);
        UiKit.Text(card, "Note", "The load came off or sank in the water. Carry on, or start the run again.", 118, 90, 26, UiKit.Muted);
        SkipRow(card, 250, "Restart");
        return screen;
    }

    public static SceneObject TimeUp(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "levelFailedPanelForTimeEnd", dim: true);
        var card = UiKit.Card(screen, "Card", new Vector2(560, 400));
        UiKit.Heading(card, "Time's up", 24, 56);
        UiKit.Icon(card, "Clock", PanelArt.Clock, Top, new Vector2(0, 116), new Vector2(84, 84), Color.Hex("#ff8a6b"));
        UiKit.Text(card, "Note", "The delivery window has closed. Try the route again.", 214, 70, 26, UiKit.Muted);
        SkipRow(card, 310, "Try again", ButtonStyle.Primary);
        return screen;
    }

    private static void SkipRow(SceneObject card, float top, string restart, ButtonStyle restartStyle = ButtonStyle.Secondary) =>
        UiKit.Row(card, top, new Vector2(164, 66), 14,
            ("OnClickRestart", restart, restartStyle),
            ("OnClickHome", "Menu", ButtonStyle.Secondary),
            ("OnSkiplevel", "Skip level", ButtonStyle.Secondary));
}
