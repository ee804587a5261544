namespace Velkaris.Vehicles.Powertrain;

/// <summary>Nitrous that drains while used and refills after a pause.</summary>
public sealed class NitrousTank(NitrousSpec spec)
{
    private float _sinceUse = float.MaxValue;

    public NitrousSpec Spec { get; } = spec;
    public float Amount { get; private set; } = spec.Capacity;
    public float Amount01 => Spec.Capacity <= 0f ? 0f : Amount / Spec.Capacity;

    /// <summary>True while the boost acts this step.</summary>
    public bool Update(float dt, bool wanted)
    {
        if (wanted && Amount > 0f)
        {
            Amount = MathF.Max(0f, Amount - Spec.DrainPerSecond * dt);
            _sinceUse = 0f;
            return true;
        }
        if (_sinceUse < float.MaxValue) _sinceUse += dt;
        if (_sinceUse >= Spec.RefillDelaySeconds)
            Amount = MathF.Min(Spec.Capacity, Amount + Spec.RefillPerSecond * dt);
        return false;
    }

    public void Refill() => Amount = Spec.Capacity;
}
