namespace CarWash.Window.Tests;

/// <summary>Tests that open windows share one virtual display and run one at a time, so a window found by its title is the test's own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
