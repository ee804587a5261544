using Velkaris.Engine.Core;

namespace Velkaris.Game.Settings;

/// <summary>Keeps its camera looking at <see cref="target"/>; with no target it leaves the camera alone.</summary>
public sealed class CameraFollow : Component
{
    public Transform? target;

    // After the frame's updates, so the look follows wherever a slide or the physics put camera and target.
    protected override void OnLateUpdate()
    {
        if (target is null || target.GameObject.IsDestroyed) return;
        Transform.LookAt(target.Position);
    }
}
