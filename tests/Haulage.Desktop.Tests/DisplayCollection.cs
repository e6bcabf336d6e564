namespace Haulage.Desktop.Tests;

/// <summary>
/// Tests that open windows share one display and its pointer, so they run one at a time and
/// never beside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "One window at a time";
}
