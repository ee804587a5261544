using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.Walking;

/// <summary>Lets a walking player get into this car and out again; the camera rig follows whoever is moving.</summary>
public sealed class CarEntry : Component
{
    /// <summary>Where the player stands after getting out, in the car's axes: beside the driver's door.</summary>
    public Vector3 ExitOffset { get; set; } = new(-1.7f, 0f, 0.2f);

    /// <summary>The player inside, or null.</summary>
    public GameObject? Driver { get; private set; }

    public CarController? Car => GetComponent<CarController>();

    /// <summary>The enter action: moves <paramref name="player"/> into the car. Refused while someone is inside.</summary>
    public bool Act(GameObject player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (Driver is not null) return false;
        Driver = player;
        player.SetActive(false);
        var rig = CameraRig.Current;
        if (rig is not null)
        {
            GetComponent<CarCameraSettings>()?.ApplyTo(rig);
            rig.SetTarget(Transform);
            rig.SetMode(CameraView.Chase);
        }
        return true;
    }

    /// <summary>Puts the player back on foot beside the car, facing the way the car faces.</summary>
    public void GetOut()
    {
        if (Driver is not { } player) return;
        Driver = null;
        var at = Transform.TransformPoint(ExitOffset);
        var heading = MathF.Atan2(Transform.Forward.X, Transform.Forward.Z);
        player.Transform.SetPositionAndRotation(at with { Y = player.Transform.Position.Y }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        player.SetActive(true);
        player.GetComponent<WalkingPlayer>()?.FollowWithCamera();
    }
}
