using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Content.Cars;

/// <summary>Makes a car's own tail-lamp material glow brighter while its brake pedal is down.</summary>
public sealed class BrakeLights : Component
{
    private CarController? _car;

    /// <summary>The car's tail-lamp material; it is the car's alone, so other cars stay dim.</summary>
    public Material? Lamps { get; set; }
    public float DimIntensity { get; set; } = 0.7f;
    public float BrakingIntensity { get; set; } = 2.4f;

    protected override void OnCreate() => _car = GetComponent<CarController>();

    protected override void OnUpdate()
    {
        if (Lamps is null || _car is null) return;
        Lamps.EmissionIntensity = _car.BrakeInput > 0.05f ? BrakingIntensity : DimIntensity;
    }
}
