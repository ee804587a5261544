using Velkaris.Engine.Core;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Settings;

/// <summary>The change-camera button: chase view to hood view, any other view back to the chase view.</summary>
public sealed class TPSHoodCameraSwitch : Component
{
    public CameraRig? _cameraRig;

    protected override void OnStart() => _cameraRig = CameraRig.Current;

    public void SwitchCameraMode()
    {
        var rig = _cameraRig is { IsDestroyed: false } ? _cameraRig : CameraRig.Current;
        rig?.SetMode(rig.Mode == CameraView.Chase ? CameraView.Hood : CameraView.Chase);
    }
}
