/*
 * Lays out the pause menu as one card on a dimmed screen and returns that screen to the caller. It
 * only builds: no click handler is attached here, and each control carries just a name and a
 * caption.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>The pause menu: resume, read the level's card again, change settings, start the level again, or go back to the main menu.</summary>
internal static class PausePanel
{
    public static SceneObject Build(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "PausePanel", dim: true);
        var card = UiKit.Card(screen, "Card", new Vector2(520, 596));
        UiKit.Heading(card, "Paused");
        UiKit.Text(card, "Note", "The clock is stopped and your load is safe.", 118, 40, 26, UiKit.Muted);
        // Shared anchor, the middle of the card's top edge, so each y below counts down from
        // there. From 280 the buttons step by 80, leaving 12 between them; the last ends at 520 +
        // 68 = 588 within the card's 596, so another row needs a taller card.
        var top = new Vector2(0.5f, 0f);
        UiKit.Action(card, "OnClickResume", "Resume", ButtonStyle.Primary, top, new Vector2(0, 184), new Vector2(340, 80));
        UiKit.Action(card, "ShowLevelDescription", "About this level", ButtonStyle.Secondary, top, new Vector2(0, 280), new Vector2(340, 68));
        UiKit.Action(card, "OnClickSetting", "Settings", ButtonStyle.Secondary, top, new Vector2(0, 360), new Vector2(340, 68));
        UiKit.Action(card, "OnClickRestart", "Restart level", ButtonStyle.Secondary, top, new Vector2(0, 440), new Vector2(340, 68));
        UiKit.Action(card, "OnClickHome", "Main menu", ButtonStyle.Secondary, top, new Vector2(0, 520), new Vector2(340, 68));
        return screen;
    }
}
