using System.Numerics;

namespace Velkaris.Game.Content.Dummies;

public enum SegmentShape { Box, Sphere, Capsule }

/// <summary>
/// One body of a dummy in its rest pose (standing, arms down, feet at y = 0, facing +z), and the
/// joint that ties it to its parent.
/// </summary>
public sealed record DummySegment
{
    public required string Name { get; init; }
    /// <summary>Index of the segment it hangs on; −1 for the pelvis.</summary>
    public required int Parent { get; init; }
    /// <summary>Where it turns about its parent.</summary>
    public required Vector3 Pivot { get; init; }
    /// <summary>Middle of its shape: its body's origin.</summary>
    public required Vector3 Center { get; init; }
    public required SegmentShape Shape { get; init; }
    /// <summary>Full extents: a box's size, a sphere's diameter, a capsule's diameter and height (caps included) along y.</summary>
    public required Vector3 Size { get; init; }
    public required float Mass { get; init; }
    /// <summary>Half-angle of the swing cone about its long axis, degrees.</summary>
    public float SwingLimit { get; init; }
    public float MinTwist { get; init; }
    public float MaxTwist { get; init; }
    /// <summary>−1 on the dummy's own left (−x), 1 on its right, 0 on its middle: the way its outer side faces.</summary>
    public int Side { get; init; }
}
