using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Runs;

/// <summary>The volume of one checkpoint of the checkpoint drive.</summary>
public sealed class checkPointTrigger : Component
{
    protected override void OnTriggerEnter(Collider other) => CPController.Instance?.CheckPointEntered(Transform, other);
}
