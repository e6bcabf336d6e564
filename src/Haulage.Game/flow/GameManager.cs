using Haulage.Engine.Core;

namespace Haulage.Game.Flow;

/// <summary>The gameplay controller; it publishes itself so the rest of the level can reach it.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? instance;

    protected override void Awake() => instance = this;
}
