using Haulage.Engine.Core;
using Haulage.Engine.Scenes;

namespace Haulage.Content.Menu;

/// <summary>What the menu scene is made of, for its controllers.</summary>
public sealed record MainMenuSceneParts(GarageParts Garage, MainMenuLayout Layout);

/// <summary>The "MainMenu" scene: the depot with its garage turntable and cameras, under the menu's screens.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static SceneDefinition Definition { get; } = new(Name, rt => Build(rt));

    public static MainMenuSceneParts Build(GameRuntime rt)
    {
        var garage = GarageBackdrop.Build(rt);
        var layout = MainMenuPanels.Build(rt);
        return new MainMenuSceneParts(garage, layout);
    }
}
