namespace Haulage.Content.Tests;

/// <summary>
/// Tests that run a game. Its controllers publish themselves in statics, so these run one at a
/// time; tests of level files, pictures, sounds and meshes alone run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RunsAGame
{
    public const string Name = "Runs a game";
}
