namespace Velkaris.Vehicles.Handling;

/// <summary>The global driving-behaviour presets; the numbers are stored.</summary>
public enum HandlingPresetKind
{
    Simulator = 0,
    Drift = 1,
    Racing = 2,
    SemiArcade = 3,
    Fun = 4,
    Custom = 5,
}
