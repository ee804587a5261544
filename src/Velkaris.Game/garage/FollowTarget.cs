using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Game.Garage;

/// <summary>Keeps its object over a target: the whole position plus an offset, or only the chosen axes.</summary>
public sealed class FollowTarget : Component
{
    public Transform? target;
    public Vector3 offset = new(0f, 7.5f, 0f);
    public bool follow_pos_x;
    public bool follow_pos_y;
    public bool follow_pos_z;

    protected override void OnLateUpdate()
    {
        if (target is null) return;
        var goal = target.Position;
        if (!follow_pos_x && !follow_pos_y && !follow_pos_z)
        {
            Transform.Position = goal + offset;
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(follow_pos_x ? goal.X : p.X, follow_pos_y ? goal.Y : p.Y, follow_pos_z ? goal.Z : p.Z);
    }
}
