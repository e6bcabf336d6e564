using Haulage.Engine.Core;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// Sorts the menu's controls by the controller they call while the screens are built, since
/// one screen mixes them (the shop's bundles call the store, its close control the menu).
/// </summary>
internal sealed class MenuControls
{
    public List<SceneObject> Menu { get; } = new();

    public List<SceneObject> Selection { get; } = new();

    public List<SceneObject> Store { get; } = new();

    public List<SceneObject> Picker { get; } = new();

    public List<SceneObject> Share { get; } = new();

    /// <summary>The settings screen's own controls, bound to it as it is built.</summary>
    public List<SceneObject> Settings { get; } = new();
}
