using Velkaris.Engine.Core;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Settings;

/// <summary>An arrow that turns to point at the checkpoint to drive to; off until the drive switches it on.</summary>
public sealed class ArrowScript : Component
{
    protected override void OnCreate() => GameObject.SetActive(false);

    protected override void OnLateUpdate()
    {
        if (CPController.Instance?.currCP is not { } checkpoint || checkpoint.GameObject.IsDestroyed) return;
        var target = checkpoint.Position;
        if ((target - Transform.Position).LengthSquared() > 1e-6f) Transform.LookAt(target);
    }
}
