using Haulage.Engine.Core;

namespace Haulage.Game.Level;

/// <summary>On a scene's ground: tells what rides on it where the world ends.</summary>
public sealed class WorldGround : Behaviour
{
    public IGroundMap? Map { get; set; }
}
