using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Dummies;

/// <summary>How one crash-test dummy model looks and weighs.</summary>
public sealed record DummyLook
{
    /// <summary>Name shown in the dummy choice.</summary>
    public required string Name { get; init; }
    /// <summary>Body shell colour.</summary>
    public required Rgba Body { get; init; }
    /// <summary>Joints, hands and feet.</summary>
    public required Rgba Joints { get; init; }
    /// <summary>The two alternating quarters of the round target marks.</summary>
    public required Rgba MarkA { get; init; }
    public required Rgba MarkB { get; init; }
    /// <summary>Height relative to an adult dummy of 1.75 m.</summary>
    public float Size { get; init; } = 1f;
    /// <summary>Width and thickness of the body relative to its height.</summary>
    public float Girth { get; init; } = 1f;
    /// <summary>Head size relative to the body (children's heads are large).</summary>
    public float HeadScale { get; init; } = 1f;
    /// <summary>Whole-body mass, kg.</summary>
    public float Mass { get; init; } = 76f;
}
