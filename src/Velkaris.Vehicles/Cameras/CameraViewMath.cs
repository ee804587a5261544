using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Vehicles.Cameras;

/// <summary>Poses of the rig's views around a target. Headings are degrees about +y, 0 looking along +z.</summary>
public static class CameraViewMath
{
    public static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    /// <summary>A point <paramref name="distance"/> behind <paramref name="target"/> along the heading, raised by <paramref name="height"/>.</summary>
    public static Vector3 Behind(Vector3 target, float headingDegrees, float distance, float height)
    {
        var h = headingDegrees * MathUtil.Deg2Rad;
        return target + new Vector3(-MathF.Sin(h) * distance, height, -MathF.Cos(h) * distance);
    }

    public static Quaternion Look(Vector3 from, Vector3 at) =>
        Vector3.DistanceSquared(from, at) < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(at - from, Vector3.UnitY);

    /// <summary>Straight down, with the top of the picture along the heading.</summary>
    public static Quaternion LookDown(float headingDegrees)
    {
        var h = headingDegrees * MathUtil.Deg2Rad;
        return MathUtil.LookRotation(-Vector3.UnitY, new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)));
    }

    /// <summary>Blend factor of an exponential follow that covers the same share per second at any frame rate.</summary>
    public static float FollowFactor(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    /// <summary>Blends between headings the short way round.</summary>
    public static float LerpHeading(float from, float to, float t)
    {
        var delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }
}
