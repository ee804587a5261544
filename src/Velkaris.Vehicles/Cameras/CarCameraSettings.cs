using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Vehicles.Cameras;

/// <summary>How the camera rig frames this car: a big truck wants the camera further back than a hatchback.</summary>
public sealed class CarCameraSettings : Component
{
    /// <summary>Chase distance behind the car, m.</summary>
    public float Distance { get; set; } = 6f;
    /// <summary>Chase height above the car's origin, m.</summary>
    public float Height { get; set; } = 2.2f;
    /// <summary>The hood view's eye, in the car's axes.</summary>
    public Vector3 HoodOffset { get; set; } = new(0f, 1.05f, 0.4f);

    public void ApplyTo(CameraRig? rig)
    {
        if (rig is null) return;
        rig.Distance = Distance;
        rig.Height = Height;
        rig.HoodOffset = HoodOffset;
    }
}
