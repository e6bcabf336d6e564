using Haulage.Engine.Rendering;

namespace Haulage.Engine.Scenes;

/// <summary>A loaded scene: its place in the build list and its render settings.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public RenderSettings RenderSettings { get; } = new();
}

/// <summary>An entry of the build list: a name and the builder that creates the scene's objects.</summary>
public sealed record SceneDefinition(string Name, Action<Core.GameRuntime> Build);
