using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Vehicles.AI;

/// <summary>The AI driver's arithmetic, on points given in the car's own axes (x right, z forward).</summary>
public static class AiSteering
{
    /// <summary>Angle to the point, degrees: positive to the right, ±180 straight behind.</summary>
    public static float BearingDegrees(Vector3 local) => MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;

    /// <summary>Steering input −1..1 that points the wheels at the point; full lock once it is further round than the lock.</summary>
    public static float SteerToward(Vector3 local, float steerLockDegrees) =>
        Math.Clamp(BearingDegrees(local) / MathF.Max(1f, steerLockDegrees), -1f, 1f);

    /// <summary>
    /// Where to aim to meet a moving target: its position ahead by the time it takes to close the gap,
    /// capped so that a target moving away is not chased to the horizon.
    /// </summary>
    public static Vector3 Intercept(Vector3 from, Vector3 ourVelocity, Vector3 target, Vector3 targetVelocity, float maxLeadSeconds)
    {
        var gap = target - from;
        var distance = gap.Length();
        if (distance < 1e-3f) return target;
        var closing = Vector3.Dot(ourVelocity - targetVelocity, gap / distance);
        var lead = closing > 0.5f ? MathF.Min(distance / closing, maxLeadSeconds) : 0f;
        return target + targetVelocity * lead;
    }

    /// <summary>Speed to hold for a turn of <paramref name="turnDegrees"/> ahead: full speed when straight, the corner speed at 90° or more.</summary>
    public static float SpeedForTurn(float turnDegrees, float cruiseSpeed, float cornerSpeed)
    {
        var t = Math.Clamp(MathF.Abs(turnDegrees) / 90f, 0f, 1f);
        return cruiseSpeed + (cornerSpeed - cruiseSpeed) * t;
    }

    /// <summary>Pedals that bring the speed to the target: throttle below it, brake well above it.</summary>
    public static (float Throttle, float Brake) Pedals(float speed, float targetSpeed)
    {
        var error = targetSpeed - speed;
        if (error >= 0f) return (Math.Clamp(error * 0.5f, 0.2f, 1f), 0f);
        return error < -2f ? (0f, Math.Clamp(-error * 0.15f, 0f, 1f)) : (0f, 0f);
    }
}
