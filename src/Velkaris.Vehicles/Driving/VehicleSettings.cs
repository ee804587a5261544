using Velkaris.Engine.Core;

namespace Velkaris.Vehicles.Driving;

/// <summary>Steering options shared by every car until the app quits; each runtime has its own.</summary>
public static class VehicleSettings
{
    private static SteeringChoice Choice => EngineRuntime.Current.Slots.GetOrAdd(static _ => new SteeringChoice());

    /// <summary>Steer by tilt: on the desktop, the pointer's sideways position.</summary>
    public static bool UseAccelerometer
    {
        get => Choice.Tilt;
        set => Choice.Tilt = value;
    }

    /// <summary>Steer with the virtual wheel; wins over tilt when both are on.</summary>
    public static bool UseSteeringWheel
    {
        get => Choice.Wheel;
        set => Choice.Wheel = value;
    }

    public static SteeringScheme Scheme =>
        Choice.Wheel ? SteeringScheme.Wheel : Choice.Tilt ? SteeringScheme.Tilt : SteeringScheme.Arrows;

    private sealed class SteeringChoice
    {
        public bool Tilt { get; set; }
        public bool Wheel { get; set; }
    }
}
