using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Settings;

/// <summary>The finish-line camera: tracks the car past the finish along Z while drifting toward −X.</summary>
public sealed class FinishFollowingCamera : Component
{
    public static FinishFollowingCamera? Instance => SceneSingleton<FinishFollowingCamera>.Instance;

    public Transform? targetPos;
    public bool sliding;
    /// <summary>Units per second of game time.</summary>
    public float SlideSpeed = 10f;
    /// <summary>How far to the −X side of the camera its goal lies.</summary>
    public float distance2target = 5f;

    protected override void OnCreate() => SceneSingleton<FinishFollowingCamera>.Claim(this);

    /// <summary>Follows <paramref name="target"/>; with none it does nothing.</summary>
    public void StartFollow(Transform? target)
    {
        if (target is null) return;
        Log.Info("[FinishFollowingCamera] StartFollow()");
        targetPos = target;
        var position = Transform.Position;
        position.X = target.Position.X;
        Transform.Position = position;
        sliding = true;
    }

    public void StopFollow()
    {
        Log.Info("[FinishFollowingCamera] StopFollow()");
        sliding = false;
    }

    protected override void OnUpdate()
    {
        if (!sliding || targetPos is null) return;
        var camera = Transform.Position;
        var target = targetPos.Position;
        // Level with the target on X means the car has not moved off the line the camera jumped to.
        if (camera.X == target.X) return;
        Transform.LookAt(target);
        // The goal moves with the camera's own X, so the drift goes on until the follow is stopped.
        var goal = new Vector3(camera.X - distance2target, camera.Y, target.Z);
        Transform.Position = MathUtil.MoveTowards(camera, goal, SlideSpeed * Clock.DeltaTime);
    }
}
