namespace Velkaris.Vehicles.Cameras;

/// <summary>The camera rig's views.</summary>
public enum CameraView
{
    Chase,
    Hood,
    Top,
    Cinematic,
    AutoRotate,
    Drive,
    Wheel,
    Body,
    Smoke,
}
