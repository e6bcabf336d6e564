using Haulage.Content.Library.Art.Scenery;
using Haulage.Content.Scenes.Gameplay.Panels;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Game.Flow;

namespace Haulage.Content.Scenes.Gameplay;

/// <summary>What the gameplay scene holds for a level with nothing to drive: a notice over the dusk road, and the way back.</summary>
public static class MissingLevelScene
{
    public static void Build(GameRuntime rt, int level)
    {
        rt.CreateObject("Camera").AddComponent<Camera>();
        var canvas = UiKit.CanvasRoot(rt, "GameplayCanvas", GameplayPanels.SortOrder);
        var screen = UiKit.Screen(canvas, "Missing level", dim: false);
        UiKit.Picture(screen, "Picture", SplashPictures.Dusk);
        var card = UiKit.Card(screen, "Card", new System.Numerics.Vector2(640, 250));
        UiKit.Heading(card, $"Level {level} is not ready", 30, 48);
        UiKit.Text(card, "Text", "Its road is still being built. Back to the level selection in a moment...", 120, 80, 27, UiKit.Muted);
        rt.CreateObject("Missing level").AddComponent<MissingLevelReturn>(m => m.Level = level);
    }
}
