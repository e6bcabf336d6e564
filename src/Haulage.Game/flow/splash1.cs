using Haulage.Engine.Core;

namespace Haulage.Game.Flow;

/// <summary>First splash screen: moves on to the second after 5 seconds.</summary>
public sealed class splash1 : Behaviour
{
    public SceneObject? loadingPanelForSpalash;

    protected override void Start() => Invoke(nameof(LoadNextScene), 5f);

    public void LoadNextScene() => Scenes.LoadScene(1);
}
