using Haulage.Engine.Core;

namespace Haulage.Game.Flow;

/// <summary>The main menu controller; gameplay reaches its shop through <see cref="instance"/>.</summary>
public sealed class MenuManager : Behaviour
{
    public static MenuManager? instance;

    /// <summary>The shop of bundles; its children hold the bundle controls by position.</summary>
    public SceneObject? ShopPanel;

    protected override void Awake() => instance = this;
}
