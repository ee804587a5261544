using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Content.Cars;

/// <summary>Turns a model's wheel layout and weight into the suspension it drives on.</summary>
public static class CarTuning
{
    private const float Gravity = 9.81f;
    private const float SuspensionTravel = 0.45f;
    /// <summary>Share of critical damping: firm enough that the body settles after one bounce.</summary>
    private const float DampingRatio = 0.55f;

    /// <summary>
    /// Four wheels (front left, front right, rear left, rear right) whose springs sink by
    /// <paramref name="sag"/> under the car's weight, so that at rest each wheel's centre stands
    /// its radius above the road and the car's origin lies on the road.
    /// </summary>
    public static WheelData[] Suspension(WheelLayout wheels, float mass, float sag = 0.08f)
    {
        var quarter = mass / 4f;
        var spring = quarter * Gravity / sag;
        var damper = DampingRatio * 2f * MathF.Sqrt(spring * quarter);
        var mount = wheels.Radius + SuspensionTravel - sag;
        return StockCars.FourWheels(wheels.HalfTrack, wheels.FrontAxle, wheels.RearAxle, mount, spring, damper, wheels.Radius)
            .Select(w => w with { RestLength = SuspensionTravel })
            .ToArray();
    }
}
