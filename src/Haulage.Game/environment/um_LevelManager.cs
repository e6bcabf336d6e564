using Haulage.Engine.Core;

namespace Haulage.Game.Environment;

/// <summary>Marks the level content's parent; it has nothing to do on its first frame or any other.</summary>
public sealed class um_LevelManager : Behaviour;
