namespace Velkaris.Vehicles.Powertrain;

/// <summary>Ignition, engine, gearbox and nitrous together: from pedals and road speed to the drive force at the tyres.</summary>
public sealed class CarPowertrain(EngineData engine, GearboxData gearbox, NitrousData nitrous)
{
    private const float RadPerSecondToRpm = 30f / MathF.PI;

    public Ignition Ignition { get; } = new();
    public EngineModel Engine { get; } = new(engine);
    public Gearbox Gearbox { get; } = new(gearbox);
    public NitrousTank Nitrous { get; } = new(nitrous);
    public bool Boosting { get; private set; }

    /// <summary>In automatic reverse the brake pedal drives and the throttle brakes.</summary>
    public bool PedalsSwapped => Gearbox.Mode == TransmissionMode.Automatic && Gearbox.Gear == Gearbox.Reverse;

    public float DrivePedal(float throttle, float brake) => PedalsSwapped ? brake : throttle;
    public float BrakePedal(float throttle, float brake) => PedalsSwapped ? throttle : brake;

    /// <summary>One step; returns the total drive force along the car's forward axis, N.</summary>
    /// <param name="forwardSpeed">Signed road speed along the car's forward axis, m/s.</param>
    /// <param name="torqueScale">The handling preset's share of engine torque.</param>
    public float Update(float dt, float throttle, float brake, bool nitrousWanted, float forwardSpeed, float wheelRadius, float torqueScale, bool handbrake = false)
    {
        Ignition.Update(dt);
        var wheelRpm = forwardSpeed / wheelRadius * RadPerSecondToRpm;
        Gearbox.Update(dt, MathF.Abs(wheelRpm * Gearbox.Ratio), forwardSpeed, throttle, brake, handbrake);
        var pedal = DrivePedal(throttle, brake);
        var engaged = Gearbox.Ratio != 0f && !Gearbox.IsShifting;
        var torque = Engine.Update(dt, Ignition.IsRunning, pedal, MathF.Abs(wheelRpm * Gearbox.Ratio), engaged);
        Boosting = Nitrous.Update(dt, nitrousWanted && pedal > 0.1f && Ignition.IsRunning && Gearbox.Gear > 0);
        if (!engaged) return 0f;
        if (Boosting) torque *= 1f + Nitrous.Stats.TorqueBoost;
        return torque * torqueScale * Gearbox.Ratio * Gearbox.Stats.Efficiency / wheelRadius;
    }
}
