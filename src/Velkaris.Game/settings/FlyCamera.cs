using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;

namespace Velkaris.Game.Settings;

/// <summary>A free camera: the pointer axes turn it, the movement axes fly it. Per frame, so it flies with the game frozen.</summary>
public sealed class FlyCamera : Component
{
    private const float PitchLimit = 90f;

    public float lookSpeed = 15f;
    public float moveSpeed = 15f;
    public float rotationX;
    public float rotationY;

    protected override void OnUpdate()
    {
        rotationX += GameInput.Axis("Mouse X") * lookSpeed;
        rotationY = Math.Clamp(rotationY + GameInput.Axis("Mouse Y") * lookSpeed, -PitchLimit, PitchLimit);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(-Vector3.UnitX, rotationY * MathUtil.Deg2Rad);
        Transform.Position += Transform.Forward * moveSpeed * GameInput.Axis("Vertical");
        Transform.Position += Transform.Right * moveSpeed * GameInput.Axis("Horizontal");
    }
}
