namespace Velkaris.Game.Content.Cars;

/// <summary>Object names of the detachable parts; left and right are the car's own (−x is left).</summary>
public static class CarPartNames
{
    public const string FrontBumper = "frontBamper";
    public const string BackBumper = "backBamper";
    public const string FrontHood = "frontHood";
    /// <summary>The boot lid or tailgate.</summary>
    public const string BackHood = "backHood";
    public const string LeftDoor = "leftDoor";
    public const string RightDoor = "rightDoor";
    public const string LeftBackDoor = "leftBackDoor";
    public const string RightBackDoor = "rightBackDoor";

    public static IReadOnlyList<string> All { get; } =
        [FrontBumper, BackBumper, FrontHood, BackHood, LeftDoor, RightDoor, LeftBackDoor, RightBackDoor];

    /// <summary>The parts a two-door body has no use for.</summary>
    public static IReadOnlyList<string> RearDoors { get; } = [LeftBackDoor, RightBackDoor];
}
