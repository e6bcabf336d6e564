using Haulage.Content.Scenes.Levels;
using Haulage.Content.Scenes.Menu;
using Haulage.Content.Scenes.ProvingGround;
using Haulage.Content.Scenes;
using Haulage.Engine.Scenes;

namespace Haulage.Content;

/// <summary>The build list: 0 first splash, 1 second splash, 2 "MainMenu", 3 "playgame", last the "proving-ground" test track.</summary>
public static class GameContent
{
    /// <summary>The scenes, with the test track set up as <paramref name="provingGround"/> asks (its defaults when null).</summary>
    public static IReadOnlyList<SceneDefinition> BuildList(ProvingGroundOptions? provingGround = null) =>
    [
        new SceneDefinition("Splash", SplashScenes.BuildFirst),
        new SceneDefinition("Splash2", SplashScenes.BuildSecond),
        MainMenuScene.Definition,
        PlaygameScene.Definition,
        ProvingGroundScene.Definition(provingGround ?? ProvingGroundOptions.Default),
    ];
}
