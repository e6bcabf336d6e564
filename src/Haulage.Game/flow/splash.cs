using Haulage.Engine.Core;

namespace Haulage.Game.Flow;

/// <summary>Second splash screen: opens the main menu after 2 seconds.</summary>
public sealed class splash : Behaviour
{
    public SceneObject? loadingPanelForSpalash;

    protected override void Start() => Invoke(nameof(LoadNextScene), 2f);

    public void LoadNextScene() => Scenes.LoadScene(2);
}
