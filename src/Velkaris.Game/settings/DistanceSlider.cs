/*
 * Feeds a progress slider with the car's Z position and toggles a wrong-way sign. GetCar takes the
 * car from the current camera rig and sets the slider's range; OnUpdate calls it again on each
 * frame that has no car, otherwise it moves the slider.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Settings;

/// <summary>The run's progress from where the car stood to the finish along Z, and the wrong-way sign when it backs off at speed.</summary>
public sealed class DistanceSlider : Component
{
    /// <summary>
    /// In km/h, the unit in which TrafficDriver also compares CarController.Speed.
    /// </summary>
    private const float WrongWaySpeed = 15f;

    public Transform? car;
    public float FinishPos;
    public Slider? slider;
    public GameObject? WrongWayText;

    private CarController? _controller;

    protected override void OnStart()
    {
        car = null;
        GetCar();
    }

    public void GetCar()
    {
        car = CameraRig.Current?.PlayerCar;
        _controller = car?.GameObject.GetComponent<CarController>();
        if (car is null || slider is null) return;
        slider.MinValue = car.Position.Z;
        slider.MaxValue = FinishPos;
    }

    protected override void OnUpdate()
    {
        if (car is null)
        {
            GetCar();
            return;
        }
        if (slider is null) return;
        var z = car.Position.Z;
        // slider.Value still holds the Z written last frame, so this test must run before the
        // slider is updated below.
        var wrongWay = z < slider.Value && (_controller?.Speed ?? 0f) > WrongWaySpeed;
        if (WrongWayText is not null && WrongWayText.ActiveSelf != wrongWay) WrongWayText.SetActive(wrongWay);
        slider.SetValueWithoutNotify(z);
    }
}
