using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;

namespace Velkaris.Game.Runs;

/// <summary>
/// A camera circling a point: dragging the pointer turns it around and over, the wheel brings it in
/// and out. Per frame and unscaled, so it moves while the game stands still.
/// </summary>
public sealed class ReplayOrbitCamera : Component
{
    public const float MinDistance = 2f;
    public const float MaxDistance = 80f;
    private const float MinPitch = -5f, MaxPitch = 85f;

    /// <summary>Degrees turned per unit of "Mouse X"/"Mouse Y".</summary>
    public float DragSpeed = 6f;
    /// <summary>Share of the distance one wheel notch takes off.</summary>
    public float ZoomStep = 0.12f;

    /// <summary>What the camera circles; when null it circles <see cref="Centre"/>.</summary>
    public Transform? Target;
    public Vector3 Centre;
    public float Yaw;
    public float Pitch = 20f;
    public float Distance = 9f;

    /// <summary>Takes up the view from <paramref name="eye"/> onto the target.</summary>
    public void LookFrom(Vector3 eye)
    {
        var offset = eye - Focus;
        var length = offset.Length();
        if (!(length > 1e-3f) || !float.IsFinite(length)) return;
        Distance = Math.Clamp(length, MinDistance, MaxDistance);
        Pitch = Math.Clamp(MathF.Asin(offset.Y / length) * MathUtil.Rad2Deg, MinPitch, MaxPitch);
        Yaw = MathF.Atan2(offset.X, offset.Z) * MathUtil.Rad2Deg;
        Place();
    }

    protected override void OnLateUpdate()
    {
        if (GameInput.PointerDown && !GameInput.PointerPressed)
        {
            Yaw += GameInput.Axis("Mouse X") * DragSpeed;
            Pitch = Math.Clamp(Pitch - GameInput.Axis("Mouse Y") * DragSpeed, MinPitch, MaxPitch);
        }
        var wheel = GameInput.Axis("Mouse Wheel");
        if (wheel != 0f) Distance = Math.Clamp(Distance * (1f - wheel * ZoomStep), MinDistance, MaxDistance);
        Place();
    }

    private Vector3 Focus => Target is { GameObject.IsDestroyed: false } t ? t.Position : Centre;

    private void Place()
    {
        var yaw = Yaw * MathUtil.Deg2Rad;
        var pitch = Pitch * MathUtil.Deg2Rad;
        var focus = Focus;
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * Distance;
        Transform.Position = focus + offset;
        Transform.LookAt(focus);
    }
}
