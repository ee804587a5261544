using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Physics.Fracture;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Runs;

/// <summary>
/// On a glass pane of the jump test: each hit of the car counts and clears the oldest debris. A hit
/// hard enough to break the pane is judged by its sensor before anything touches it, so the break is
/// that hit; shards of a broken pane that bump into their neighbours are no hit.
/// </summary>
public sealed class glassesCounter : Component
{
    private long _countedFrame = -1;

    protected override void OnStart()
    {
        if (GetComponent<Breakable>() is { } pane) pane.Broken += _ => Count();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (PlayerCar.Owns(collision.Collider)) Count();
    }

    // A hit that breaks the pane on contact raises both in one step: it is one hit.
    private void Count()
    {
        if (_countedFrame == Clock.FrameCount) return;
        _countedFrame = Clock.FrameCount;
        Log.Info(GameObject.Name + "Destroyed");
        if (glassWallGameController.Instance is not { } controller) return;
        controller.wallsCrashed++;
        controller.WallCrash();
    }
}
