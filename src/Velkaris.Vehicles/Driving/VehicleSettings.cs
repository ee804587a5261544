namespace Velkaris.Vehicles.Driving;

/// <summary>
/// Steering options shared by every car until the app quits. Kept per thread, like the engine
/// runtime that reads them, so that runtimes on other threads do not see each other's settings.
/// </summary>
public static class VehicleSettings
{
    [ThreadStatic] private static bool _useAccelerometer;
    [ThreadStatic] private static bool _useSteeringWheel;

    /// <summary>Steer by tilt: on the desktop, the pointer's sideways position.</summary>
    public static bool UseAccelerometer
    {
        get => _useAccelerometer;
        set => _useAccelerometer = value;
    }

    /// <summary>Steer with the virtual wheel; wins over tilt when both are on.</summary>
    public static bool UseSteeringWheel
    {
        get => _useSteeringWheel;
        set => _useSteeringWheel = value;
    }

    public static SteeringScheme Scheme =>
        _useSteeringWheel ? SteeringScheme.Wheel : _useAccelerometer ? SteeringScheme.Tilt : SteeringScheme.Arrows;
}
