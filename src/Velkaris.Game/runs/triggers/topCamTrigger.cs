using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Runs;

/// <summary>Switches the chase rig to the top view where a stretch starts and back where it ends.</summary>
public sealed class topCamTrigger : Component
{
    public enum StartEnd { start = 0, end = 1 }

    public StartEnd triggerType;

    protected override void OnTriggerEnter(Collider other) =>
        CameraRig.Current?.SetMode(triggerType == StartEnd.start ? CameraView.Top : CameraView.Chase);
}
