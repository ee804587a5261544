using System.Numerics;

namespace Velkaris.Engine.Physics;

/// <summary>Radius and height of a capsule or cylinder along a local axis, in world units, and the turn from Jitter's Y axis.</summary>
internal readonly record struct RoundShapeSize(float Radius, float Height, Quaternion Turn)
{
    public static RoundShapeSize Of(float radius, float height, Axis direction, Vector3 scale)
    {
        var (along, across1, across2, turn) = direction switch
        {
            Axis.X => (scale.X, scale.Y, scale.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            Axis.Z => (scale.Z, scale.X, scale.Y, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (scale.Y, scale.X, scale.Z, Quaternion.Identity),
        };
        var r = MathF.Max(1e-3f, radius * MathF.Max(MathF.Abs(across1), MathF.Abs(across2)));
        var h = MathF.Max(1e-3f, height * MathF.Abs(along));
        return new RoundShapeSize(r, h, turn);
    }
}
