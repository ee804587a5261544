using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Runs;

/// <summary>On the ramp: from up there the landing zone lies far off, so the camera draws further.</summary>
public sealed class rampTrigger : Component
{
    public const float FarClip = 250f;

    public Camera? cam;

    protected override void OnTriggerEnter(Collider other)
    {
        if (cam is not null) cam.FarClipPlane = FarClip;
    }
}
