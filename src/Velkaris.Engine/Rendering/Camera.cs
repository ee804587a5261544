using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Rendering;

/// <summary>
/// A view along its transform's +z. The most recently enabled active camera marked
/// <see cref="IsMain"/> is <see cref="Main"/> and draws. Plain data without a window. Main thread only.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Rgba BackgroundColor { get; set; } = new(40, 44, 52);
    public bool IsMain { get; set; } = true;

    /// <summary>The camera that draws the current runtime's frame, or null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    public Matrix4x4 ViewMatrix => ViewMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix(float aspect, float? farClip = null) =>
        ViewMath.Perspective(FieldOfView, aspect, NearClipPlane, farClip ?? FarClipPlane);

    /// <summary>Pixel position (origin top left) and distance along the view of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = RenderWorld.Of(GameObject.Runtime).ScreenSize;
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screen.X / screen.Y));
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(float.NaN, float.NaN, depth);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector3((ndc.X * 0.5f + 0.5f) * screen.X, (0.5f - ndc.Y * 0.5f) * screen.Y, depth);
    }

    /// <summary>The world ray through a pixel (origin top left), starting on the near plane.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var screen = RenderWorld.Of(GameObject.Runtime).ScreenSize;
        var ndc = new Vector2(pixel.X / screen.X * 2f - 1f, 1f - pixel.Y / screen.Y * 2f);
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3(ndc.X * tan * screen.X / screen.Y, ndc.Y * tan, 1f);
        var direction = Vector3.Normalize(Transform.TransformDirection(local));
        return (Transform.Position + direction * NearClipPlane, direction);
    }

    protected internal override void OnEnable() => RenderWorld.Of(GameObject.Runtime).CameraEnabled(this);

    protected internal override void OnDisable() => RenderWorld.Of(GameObject.Runtime).CameraDisabled(this);
}
