using System.Numerics;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// One detachable body part and what the damage code needs to hang it on a hinge and tear it off.
/// Positions are metres; the part's local axes are the car's.
/// </summary>
public sealed record CarPartInfo
{
    /// <summary>Name of the part's child object, one of <see cref="CarPartNames"/>.</summary>
    public required string Name { get; init; }
    /// <summary>The part object's origin in the car's axes: the middle of its panel.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Full size of the part's box collider, centred on its origin.</summary>
    public required Vector3 Size { get; init; }
    /// <summary>Hinge pivot in the part's local space: the edge it swings about.</summary>
    public required Vector3 HingeAnchor { get; init; }
    /// <summary>Hinge axis in the part's local space, oriented so that positive angles swing the part open.</summary>
    public required Vector3 HingeAxis { get; init; }
    /// <summary>Lower swing limit from the closed pose, degrees.</summary>
    public float MinAngle { get; init; }
    /// <summary>Upper swing limit from the closed pose, degrees.</summary>
    public required float MaxAngle { get; init; }
    /// <summary>Load on the hinge, N, at which the part comes off.</summary>
    public required float BreakForce { get; init; }
    /// <summary>Mass the part gets once it hangs on its own body, kg.</summary>
    public required float Mass { get; init; }
}
