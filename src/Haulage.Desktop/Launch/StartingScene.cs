using Haulage.Content;
using Haulage.Content.Tooling;
using Haulage.Content.Scenes.ProvingGround;
using Haulage.Engine.Core;
using Haulage.Engine.Scenes;
using Haulage.Game.Ads;
using Haulage.Game.Flow;

namespace Haulage.Desktop.Launch;

/// <summary>Where a launch begins: the opening screens, a level, or the test track set up from the options.</summary>
internal static class StartingScene
{
    public const string GameplayScene = "playgame";

    /// <summary>
    /// Checks what can be checked before anything starts and gives the scenes, the test track set
    /// up from the options; an error means usage and exit 2.
    /// </summary>
    public static string? Check(LaunchOptions options, out IReadOnlyList<SceneDefinition> buildList)
    {
        ProvingGroundOptions? track = null;
        string? refused = options.ProvingGround
            ? ProvingGround.Read(options.Truck ?? 0, options.Cargo ?? "crate", options.Autopilot, options.AutopilotSpeed, out track)
            : null;
        buildList = GameContent.BuildList(track);
        if (refused is not null) return refused;
        if (options.Level is not null && IndexOf(buildList, GameplayScene) < 0) return $"this build has no '{GameplayScene}' scene to start a level in";
        return null;
    }

    /// <summary>Leaves the state the chosen start needs and returns the scene to load first.</summary>
    public static int Prepare(LaunchOptions options, GameRuntime runtime)
    {
        AdSettings.Apply(options, runtime);
        var buildList = runtime.Scenes.BuildList;
        // A direct start skips the opening screens, where the configuration is fetched.
        if (options.ProvingGround || options.Level is not null) RemoteConfigLoader.Start(runtime);
        if (options.ProvingGround) return IndexOf(buildList, ProvingGround.SceneName);
        // Levels reached through the menu are driven too, so a scripted run can play the whole road.
        if (options.Autopilot) LevelAutopilotDriver.Engage(runtime, options.AutopilotSpeed);
        if (options.Level is not { } level) return 0;
        LevelSelectionDemo.StartDirect(runtime, level);
        return IndexOf(buildList, GameplayScene);
    }

    private static int IndexOf(IReadOnlyList<SceneDefinition> buildList, string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }
}
