namespace Haulage.Content.Tests;

/// <summary>
/// Tests that run a game: its controllers publish themselves in statics, so these never share a
/// moment with another test.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RunsAGame
{
    public const string Name = "Runs a game";
}
