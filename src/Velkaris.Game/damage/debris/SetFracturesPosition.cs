using Velkaris.Engine.Core;
using Velkaris.Engine.Physics.Fracture;

namespace Velkaris.Game.Damage.Debris;

/// <summary>Puts a wall's waiting pieces exactly where the wall stands, wherever the scene moved it.</summary>
public sealed class SetFracturesPosition : Component
{
    protected override void OnStart()
    {
        var pieces = GetComponent<Breakable>()?.Pieces;
        if (pieces is null) return;
        pieces.Transform.LocalPosition = Transform.LocalPosition;
        pieces.Transform.LocalRotation = Transform.LocalRotation;
    }
}
