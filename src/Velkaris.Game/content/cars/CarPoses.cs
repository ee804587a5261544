using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Game.Content.Cars;

/// <summary>Where the driver sits and where the car's fixed camera views look from, in the car's axes.</summary>
public static class CarPoses
{
    public const string SeatName = "seat";
    public const string HoodCamera = "hood camera";
    public const string WheelCamera = "wheel camera";
    public const string BodyCamera = "body camera";
    public const string SmokeCamera = "smoke camera";

    // Hip to crown of a seated dummy, with a little air under the roof.
    private const float SeatedHeadroom = 0.92f;

    /// <summary>The driver's hip point on the left front seat, facing forward; low cars seat it lower so the head stays under the roof.</summary>
    public static Vector3 Seat(CarShape shape)
    {
        var hip = Math.Clamp(shape.RoofHeight - SeatedHeadroom, shape.GroundClearance + 0.1f, shape.GroundClearance + 0.42f);
        return new(-MathF.Min(0.4f, shape.Width * 0.5f - 0.42f), hip, shape.BPillar + 0.12f);
    }

    /// <summary>Each camera view's pose: where it sits and which way it looks.</summary>
    public static IEnumerable<(string Name, Vector3 Position, Quaternion Rotation)> Cameras(CarShape shape, WheelLayout wheels)
    {
        var hoodZ = shape.WindscreenBase + 0.35f;
        var hood = new Vector3(0f, shape.ShoulderAt(hoodZ) + 0.14f, hoodZ);
        yield return (HoodCamera, hood, Looking(hood, hood + new Vector3(0f, -0.6f, 10f)));
        var wheel = new Vector3(-(shape.Width * 0.5f + 0.18f), wheels.Radius + 0.12f, wheels.FrontAxle - 0.75f);
        yield return (WheelCamera, wheel, Looking(wheel, wheel + new Vector3(0f, -0.1f, 10f)));
        var body = new Vector3(0f, shape.RoofHeight + 1.1f, shape.TailZ - 3.6f);
        yield return (BodyCamera, body, Looking(body, new Vector3(0f, shape.RoofHeight * 0.6f, 0f)));
        var smoke = new Vector3(shape.Width * 0.5f + 0.9f, 0.45f, wheels.RearAxle - 1.6f);
        yield return (SmokeCamera, smoke, Looking(smoke, new Vector3(wheels.HalfTrack, wheels.Radius, wheels.RearAxle)));
    }

    private static Quaternion Looking(Vector3 from, Vector3 to) => MathUtil.LookRotation(to - from, Vector3.UnitY);
}
