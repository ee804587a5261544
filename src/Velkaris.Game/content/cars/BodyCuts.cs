namespace Velkaris.Game.Content.Cars;

/// <summary>The z positions where a body's panels and pillars begin and end, from its shape and wheels.</summary>
internal readonly record struct BodyCuts(
    float FrontDoorFront,
    float FrontDoorRear,
    float RearDoorFront,
    float RearDoorRear,
    float PillarBehindRearDoor,
    float FrontBumperRear,
    float BackBumperFront,
    float HoodRear,
    float BootFront)
{
    /// <summary>Half the width of the pillar between front and rear side windows.</summary>
    public const float PillarHalfWidth = 0.05f;
    /// <summary>Gap left between a door's edge and the arch beside it.</summary>
    private const float ArchClearance = 0.06f;
    /// <summary>A bumper starts just past the arch's foot, where the skirt is flat again.</summary>
    private const float PastArch = 0.004f;

    public static BodyCuts Of(CarShape shape, WheelLayout wheels)
    {
        var r = wheels.ArchRadius;
        var rearDoorRear = wheels.RearAxle + r + ArchClearance;
        // A cab ahead of a load bed ends its rear doors at the cab's back.
        if (shape.BedDepth > 0f) rearDoorRear = MathF.Max(rearDoorRear, shape.RearWindowBase + 0.04f);
        return new BodyCuts(
            FrontDoorFront: wheels.FrontAxle - r - ArchClearance,
            FrontDoorRear: shape.BPillar + PillarHalfWidth,
            RearDoorFront: shape.BPillar - PillarHalfWidth,
            RearDoorRear: rearDoorRear,
            PillarBehindRearDoor: rearDoorRear - 0.07f,
            FrontBumperRear: wheels.FrontAxle + r + PastArch,
            BackBumperFront: wheels.RearAxle - r - PastArch,
            HoodRear: shape.WindscreenBase,
            BootFront: shape.RearWindowBase);
    }
}
