using Haulage.Content.ProvingGround;
using Haulage.Engine.Scenes;

namespace Haulage.Desktop.Launch;

/// <summary>Where a launch begins: the opening screens, or the test track set up from the options.</summary>
internal static class StartingScene
{
    /// <summary>The build-list index to load first, or an error for a value the content refuses.</summary>
    public static (int Index, string? Error) Choose(LaunchOptions options, IReadOnlyList<SceneDefinition> buildList)
    {
        if (!options.ProvingGround) return (0, null);
        if (ProvingGround.Configure(options.Truck ?? 0, options.Cargo ?? "crate", options.Autopilot) is { } problem) return (0, problem);
        return (IndexOf(buildList, ProvingGround.SceneName), null);
    }

    private static int IndexOf(IReadOnlyList<SceneDefinition> buildList, string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        throw new InvalidOperationException($"The build list has no scene '{name}'");
    }
}
