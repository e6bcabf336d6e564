using Haulage.Engine.Core;

namespace Haulage.Game.Flow;

/// <summary>Finds the gameplay controller by its tag when created.</summary>
public sealed class GameMangerExtra : Behaviour
{
    public static GameMangerExtra? instance;

    public GameManager? GM;

    protected override void Awake()
    {
        instance = this;
        GM = FindWithTag(Tags.GameController)?.GetComponent<GameManager>();
    }
}
