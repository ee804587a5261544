namespace Velkaris.Vehicles.Powertrain;

/// <summary>Crankshaft speed and torque. A slipping clutch lets the engine rev above what the wheels allow at launch.</summary>
public sealed class EngineModel(EngineData stats)
{
    public EngineData Stats { get; } = stats;
    public float Rpm { get; private set; }

    /// <summary>Engine speed as a share of the redline, for gauges and sound.</summary>
    public float Rpm01 => Math.Clamp(Rpm / Stats.RedlineRpm, 0f, 1f);

    /// <summary>Advances the engine speed and returns the torque at the crank, N·m.</summary>
    /// <param name="crankRpm">Engine speed the wheels impose through the gear.</param>
    /// <param name="engaged">A gear is in and no shift is under way.</param>
    public float Update(float dt, bool running, float throttle, float crankRpm, bool engaged)
    {
        throttle = Math.Clamp(throttle, 0f, 1f);
        if (!running)
        {
            Rpm = MoveTowards(Rpm, 0f, Stats.RevRate * dt);
            return 0f;
        }
        if (engaged)
        {
            var slipFloor = Stats.IdleRpm + (Stats.LaunchRpm - Stats.IdleRpm) * throttle;
            Rpm = crankRpm >= slipFloor ? MathF.Min(crankRpm, Stats.RedlineRpm * 1.05f) : MoveTowards(Rpm, slipFloor, Stats.RevRate * dt);
        }
        else
        {
            Rpm = MoveTowards(Rpm, Stats.IdleRpm + (Stats.RedlineRpm - Stats.IdleRpm) * throttle, Stats.RevRate * dt);
        }
        return Rpm >= Stats.RedlineRpm ? 0f : Stats.Torque.TorqueAt(Rpm) * throttle;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
