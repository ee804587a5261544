/*
 * Turns a CarSetup into separate preference entries, one per field, and back again. TryLoad looks
 * for the drivetrain entry before reading anything else, so a car without it counts as never
 * saved. Cars that share an object name share one record.
 */
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Customization;

/// <summary>Saved customizations in the preference store, one per car object name. Main thread only.</summary>
public static class CarSetupStore
{
    public const string KeyPrefix = "vehicles.custom.";

    public static bool TryLoad(string carName, out CarSetup setup)
    {
        // These defaults are what a failed load hands out, and they also fill in for a missing
        // paint or smoke entry below.
        setup = new CarSetup();
        if (!Prefs.HasKey(Key(carName, "drivetrain"))) return false;
        // Every int is a colour, so paint and smoke need no range.
        setup = new CarSetup
        {
            Paint = Unpack(Prefs.GetInt(Key(carName, "paint"), Pack(setup.Paint))),
            Smoke = Unpack(Prefs.GetInt(Key(carName, "smoke"), Pack(setup.Smoke))),
            WheelSet = Prefs.GetInt(Key(carName, "wheels"), 0, 0, CarSetup.MaxWheelSet),
            RideHeight = Prefs.GetFloat(Key(carName, "ride"), 0f, -CarSetup.MaxRideHeightChange, CarSetup.MaxRideHeightChange),
            Drivetrain = (Drivetrain)Prefs.GetInt(Key(carName, "drivetrain"), 0, (int)Drivetrain.FrontWheel, (int)Drivetrain.Biased),
            Transmission = (TransmissionMode)Prefs.GetInt(Key(carName, "transmission"), 0, (int)TransmissionMode.Automatic, (int)TransmissionMode.Manual),
        };
        return true;
    }

    public static void Save(string carName, CarSetup setup)
    {
        Prefs.SetInt(Key(carName, "paint"), Pack(setup.Paint));
        Prefs.SetInt(Key(carName, "smoke"), Pack(setup.Smoke));
        Prefs.SetInt(Key(carName, "wheels"), setup.WheelSet);
        Prefs.SetFloat(Key(carName, "ride"), setup.RideHeight);
        Prefs.SetInt(Key(carName, "transmission"), (int)setup.Transmission);
        // Written last: its presence marks a complete record.
        Prefs.SetInt(Key(carName, "drivetrain"), (int)setup.Drivetrain);
    }

    /// <summary>
    /// Car "Truck" and field "ride" give "vehicles.custom.Truck.ride"; changing any piece orphans
    /// setups already saved.
    /// </summary>
    private static string Key(string carName, string field) => KeyPrefix + carName + "." + field;

    /// <summary>
    /// Red 1, green 2, blue 3, alpha 4 pack to 0x01020304; a red of 128 or more makes the int
    /// negative.
    /// </summary>
    private static int Pack(Rgba c) => (c.R << 24) | (c.G << 16) | (c.B << 8) | c.A;

    /// <summary>
    /// Each cast keeps only the low eight bits, dropping the sign bits a negative value shifts in.
    /// </summary>
    private static Rgba Unpack(int v) => new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
}
