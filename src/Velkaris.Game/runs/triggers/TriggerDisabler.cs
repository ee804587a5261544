using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Runs;

/// <summary>Whatever falls into the volume leaves the scene: the body it belongs to, or the bare collider.</summary>
public sealed class TriggerDisabler : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.GameObject.GetComponentInParent<Rigidbody>();
        (body?.GameObject ?? other.GameObject).SetActive(false);
    }
}
