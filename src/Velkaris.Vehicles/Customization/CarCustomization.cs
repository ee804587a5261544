using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Customization;

/// <summary>
/// A scene's customization service: applies, changes and saves a car's setup, kept per car object
/// name. Operations without a car act on <see cref="Car"/>, else on the car the camera rig follows.
/// </summary>
public sealed class CarCustomization : Component
{
    private bool _customizationMode;

    public CarController? Car { get; set; }

    public CarController? CurrentCar => Car ?? CameraRig.Current?.PlayerCar?.GameObject.GetComponent<CarController>();

    /// <summary>While on, the car being customized stands still and ignores the controls.</summary>
    public bool CustomizationMode
    {
        get => _customizationMode;
        set
        {
            _customizationMode = value;
            if (CurrentCar is { } car) car.CanControl = !value;
        }
    }

    /// <summary>Applies the car's saved setup; a car never saved keeps its own.</summary>
    public void Load(CarController? car)
    {
        if (car is not null && CarSetupStore.TryLoad(car.Name, out var setup)) setup.ApplyTo(car);
    }

    public void Load() => Load(CurrentCar);

    public void Save(CarController? car)
    {
        if (car is not null) CarSetupStore.Save(car.Name, CarSetup.Of(car));
    }

    public void Save() => Save(CurrentCar);

    /// <summary>Requests the car's repair; its damage step carries it out.</summary>
    public void Repair(CarController? car) => car?.RequestRepair();

    public void Repair() => Repair(CurrentCar);

    public void PreviewSmoke(bool on)
    {
        if (CurrentCar?.GetComponent<CarLook>() is { } look) look.SmokePreview = on;
    }

    public void SetDrivetrain(CarController? car, Drivetrain drivetrain)
    {
        if (car is not null) car.Drivetrain = drivetrain;
    }

    public void SetTransmission(CarController? car, TransmissionMode mode)
    {
        if (car is not null) car.Transmission = mode;
    }

    /// <summary>The transmission slider: 1 automatic, 2 manual; other values change nothing.</summary>
    public void SetTransmissionBySlider(float value)
    {
        switch ((int)value)
        {
            case 1: SetTransmission(CurrentCar, TransmissionMode.Automatic); break;
            case 2: SetTransmission(CurrentCar, TransmissionMode.Manual); break;
        }
    }

    /// <summary>Held to ±<see cref="CarSetup.MaxRideHeightChange"/>; NaN changes nothing.</summary>
    public void SetRideHeight(CarController? car, float metres)
    {
        if (car is not null && !float.IsNaN(metres)) car.RideHeight = Math.Clamp(metres, -CarSetup.MaxRideHeightChange, CarSetup.MaxRideHeightChange);
    }

    public void SetPaint(CarController? car, Rgba color)
    {
        if (car?.GetComponent<CarLook>() is { } look) look.PaintColor = color;
    }

    public void SetSmokeColor(CarController? car, Rgba color)
    {
        if (car?.GetComponent<CarLook>() is { } look) look.SmokeColor = color;
    }

    public void SetWheelSet(CarController? car, int index)
    {
        if (car?.GetComponent<CarLook>() is { } look) look.WheelSet = index;
    }
}
