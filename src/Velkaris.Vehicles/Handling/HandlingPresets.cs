using Velkaris.Engine.Core;

namespace Velkaris.Vehicles.Handling;

/// <summary>
/// The global driving-behaviour preset every car drives with. It lasts until the game quits and is
/// not stored: a new launch drives on the simulator preset. Each runtime has its own. Main thread only.
/// </summary>
public static class HandlingPresets
{

    /// <summary>Planted and honest: high grip that gives way progressively, strong stability aid.</summary>
    public static readonly HandlingPreset Simulator = new()
    {
        FrontGrip = 1.3f, RearGrip = 1.35f, SlidingGrip = 0.92f, LateralStiffness = 0.9f,
        SteeringAtSpeed = 0.3f, Stability = 0.35f, AntiRoll = 40000f,
    };

    /// <summary>A loose rear that breaks away under power and keeps sliding, with counter-steer help.</summary>
    public static readonly HandlingPreset Drift = new()
    {
        FrontGrip = 1.25f, RearGrip = 0.75f, SlidingGrip = 0.6f, LateralStiffness = 0.7f, HandbrakeGrip = 0.25f,
        SteeringAtSpeed = 0.55f, SteeringAssist = 0.5f, Stability = 0f, MaxDriftAngle = 35f, PowerScale = 1.15f,
    };

    /// <summary>More grip and downforce than the road car, a touch more power.</summary>
    public static readonly HandlingPreset Racing = new()
    {
        FrontGrip = 1.5f, RearGrip = 1.55f, SlidingGrip = 0.9f, LateralStiffness = 0.95f,
        SteeringAtSpeed = 0.3f, Stability = 0.25f, AntiRoll = 50000f, PowerScale = 1.15f, Downforce = 1.2f,
    };

    /// <summary>Forgiving grip and steering that stays sharp at speed.</summary>
    public static readonly HandlingPreset SemiArcade = new()
    {
        FrontGrip = 1.6f, RearGrip = 1.6f, SlidingGrip = 0.95f, LateralStiffness = 1f,
        SteeringAtSpeed = 0.45f, SteeringAssist = 0.3f, Stability = 0.5f, MaxDriftAngle = 30f, AntiRoll = 50000f,
        PowerScale = 1.2f, Downforce = 1f,
    };

    /// <summary>Toy-like: huge grip and power, the car goes where it points.</summary>
    public static readonly HandlingPreset Fun = new()
    {
        FrontGrip = 2f, RearGrip = 2f, SlidingGrip = 1f, LateralStiffness = 1f,
        SteeringAtSpeed = 0.6f, SteeringAssist = 0.6f, Stability = 0.7f, MaxDriftAngle = 20f, AntiRoll = 60000f,
        PowerScale = 1.5f, Downforce = 1.5f,
    };

    /// <summary>The values of the custom preset; starts as the simulator's.</summary>
    public static HandlingPreset Custom
    {
        get => Choice.Custom;
        set => Choice.Custom = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The preset of the running game; a value that names no preset is taken as the simulator.</summary>
    public static HandlingPresetKind Current
    {
        get => Choice.Kind;
        set => Choice.Kind = value is >= HandlingPresetKind.Simulator and <= HandlingPresetKind.Custom ? value : HandlingPresetKind.Simulator;
    }

    private static HandlingChoice Choice => EngineRuntime.Current.Slots.GetOrAdd(static _ => new HandlingChoice());

    /// <summary>The values of the current preset.</summary>
    public static HandlingPreset Active => Of(Current);

    public static HandlingPreset Of(HandlingPresetKind kind) => kind switch
    {
        HandlingPresetKind.Drift => Drift,
        HandlingPresetKind.Racing => Racing,
        HandlingPresetKind.SemiArcade => SemiArcade,
        HandlingPresetKind.Fun => Fun,
        HandlingPresetKind.Custom => Custom,
        _ => Simulator,
    };
}

internal sealed class HandlingChoice
{
    public HandlingPresetKind Kind { get; set; } = HandlingPresetKind.Simulator;
    public HandlingPreset Custom { get; set; } = HandlingPresets.Simulator;
}
