/*
 * Holds the nitrous left, which each Update drains, refills or leaves alone; its result tells
 * CarPowertrain whether to raise the torque in that step.
 */
namespace Velkaris.Vehicles.Powertrain;

/// <summary>Nitrous that drains while used and refills after a pause.</summary>
public sealed class NitrousTank(NitrousData stats)
{
    /// <summary>
    /// The maximum means "not used yet", so no refill delay applies before the first boost.
    /// </summary>
    private float _sinceUse = float.MaxValue;

    public NitrousData Stats { get; } = stats;
    public float Amount { get; private set; } = stats.Capacity;
    public float Amount01 => Stats.Capacity <= 0f ? 0f : Amount / Stats.Capacity;

    /// <summary>True while the boost acts this step.</summary>
    public bool Update(float dt, bool wanted)
    {
        if (wanted && Amount > 0f)
        {
            // A step that starts with anything left boosts to its end: 1 unit at 25 per second
            // still covers a 0.1 s step.
            Amount = MathF.Max(0f, Amount - Stats.DrainPerSecond * dt);
            _sinceUse = 0f;
            return true;
        }
        if (_sinceUse < float.MaxValue) _sinceUse += dt;
        if (_sinceUse >= Stats.RefillDelaySeconds)
            Amount = MathF.Min(Stats.Capacity, Amount + Stats.RefillPerSecond * dt);
        return false;
    }

    public void Refill() => Amount = Stats.Capacity;
}
