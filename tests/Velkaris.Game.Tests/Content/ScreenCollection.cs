namespace Velkaris.Game.Tests.Content;

/// <summary>The tests that open a window: one at a time, all on one display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenCollection : ICollectionFixture<PrivateDisplay>
{
    public const string Name = "virtual screen";
}
