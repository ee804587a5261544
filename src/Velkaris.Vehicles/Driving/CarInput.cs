namespace Velkaris.Vehicles.Driving;

/// <summary>One moment's driving controls: pedals 0..1, steering −1 (left) .. 1 (right).</summary>
public readonly record struct CarInput(float Throttle, float Brake, float Steer, bool Handbrake, bool Nitrous)
{
    public static readonly CarInput None = default;
}
