using Velkaris.Engine.Core;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Settings;

/// <summary>The camera poses of the customization garage that the rig's drive, wheel, body and smoke views ease into.</summary>
public sealed class CustomCamSystem : Component
{
    public static CustomCamSystem? Instance => SceneSingleton<CustomCamSystem>.Instance;

    public Transform? WheelsCamPos;
    public Transform? DriveCamPos;
    public Transform? BodyColorCamPos;
    public Transform? WheelsSmokeColorCamPos;

    protected override void OnCreate() => SceneSingleton<CustomCamSystem>.Claim(this);

    protected override void OnStart()
    {
        if (CameraRig.Current is not { } rig) return;
        rig.SetPose(CameraView.Drive, DriveCamPos);
        rig.SetPose(CameraView.Wheel, WheelsCamPos);
        rig.SetPose(CameraView.Body, BodyColorCamPos);
        rig.SetPose(CameraView.Smoke, WheelsSmokeColorCamPos);
    }
}
