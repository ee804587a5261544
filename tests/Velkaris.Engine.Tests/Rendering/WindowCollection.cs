namespace Velkaris.Engine.Tests.Rendering;

/// <summary>The tests that open a window: one at a time, all on one display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<PrivateDisplay>
{
    public const string Name = "window";
}
