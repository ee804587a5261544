using Velkaris.Engine.Core;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Vehicles.Driving;

/// <summary>
/// The figures a dashboard shows, for the game's UI to read: of <see cref="Car"/> when set, else of the
/// car this object sits in, else of the car the camera rig follows.
/// </summary>
public sealed class Dashboard : Component
{
    private static readonly string[] ForwardGearNames = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public CarController? Car { get; set; }

    public CarController? CurrentCar =>
        Car ?? GetComponentInParent<CarController>() ?? CameraRig.Current?.PlayerCar?.GameObject.GetComponent<CarController>();

    public float SpeedKmh => CurrentCar?.Speed ?? 0f;
    public int Gear => CurrentCar?.Gear ?? 0;
    /// <summary>"R", "N" or the forward gear's number.</summary>
    public string GearText => Gear switch
    {
        < 0 => "R",
        0 => "N",
        var g => g <= ForwardGearNames.Length ? ForwardGearNames[g - 1] : g.ToString(),
    };
    /// <summary>Engine speed as a share of the redline, 0..1.</summary>
    public float Rpm01 => CurrentCar?.Rpm01 ?? 0f;
    /// <summary>Nitrous left, 0..1.</summary>
    public float Nitrous01 => CurrentCar?.Nitrous01 ?? 0f;
    /// <summary>Nitrous left, 0..100.</summary>
    public float NitrousAmount => CurrentCar?.NitrousAmount ?? 0f;
    public bool EngineRunning => CurrentCar?.EngineRunning ?? false;
}
