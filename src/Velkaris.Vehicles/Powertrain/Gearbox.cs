namespace Velkaris.Vehicles.Powertrain;

/// <summary>
/// The selected gear (−1 reverse, 0 neutral, 1.. forward) and, in automatic mode, when to change it.
/// A change cuts the drive for the gearbox's shift time.
/// </summary>
public sealed class Gearbox(GearboxData stats)
{
    public const int Reverse = -1;
    public const int Neutral = 0;

    // Extra wait after a shift before the automatic may shift again, so it cannot hunt between gears.
    private const float SettleSeconds = 0.4f;
    // Speeds below this count as standing still for choosing between drive and reverse, m/s.
    private const float StandstillSpeed = 0.5f;

    private float _shiftTimer;
    private float _sinceShift = float.MaxValue;

    public GearboxData Stats { get; } = stats;
    public TransmissionMode Mode { get; set; }
    public int Gear { get; private set; } = 1;
    public int ForwardGears => Stats.ForwardRatios.Count;
    public bool IsShifting => _shiftTimer > 0f;

    /// <summary>Crank turns per wheel turn, final drive included; negative in reverse, 0 in neutral.</summary>
    public float Ratio => RatioOf(Gear);

    public float RatioOf(int gear) => gear switch
    {
        Reverse => -Stats.ReverseRatio * Stats.FinalDrive,
        Neutral => 0f,
        _ => Stats.ForwardRatios[Math.Clamp(gear, 1, ForwardGears) - 1] * Stats.FinalDrive,
    };

    public void ShiftUp() => Select(Math.Min(Gear + 1, ForwardGears));

    public void ShiftDown() => Select(Math.Max(Gear - 1, Reverse));

    public void Select(int gear)
    {
        gear = Math.Clamp(gear, Reverse, ForwardGears);
        if (gear == Gear) return;
        Gear = gear;
        _shiftTimer = Stats.ShiftSeconds;
        _sinceShift = 0f;
    }

    /// <param name="crankRpm">Engine speed the wheels impose through the current gear.</param>
    /// <param name="forwardSpeed">Signed speed along the car's forward axis, m/s.</param>
    /// <param name="handbrake">A held handbrake keeps the automatic out of reverse, so braking to a stop stays a stop.</param>
    public void Update(float dt, float crankRpm, float forwardSpeed, float throttle, float brake, bool handbrake = false)
    {
        _shiftTimer = MathF.Max(0f, _shiftTimer - dt);
        if (_sinceShift < float.MaxValue) _sinceShift += dt;
        if (Mode == TransmissionMode.Automatic) ChooseAutomatically(crankRpm, forwardSpeed, throttle, brake, handbrake);
    }

    private void ChooseAutomatically(float crankRpm, float forwardSpeed, float throttle, float brake, bool handbrake)
    {
        if (Gear == Reverse)
        {
            if (throttle > 0.1f && forwardSpeed > -StandstillSpeed) Select(1);
            return;
        }
        if (Gear == Neutral)
        {
            Select(1);
            return;
        }
        if (brake > 0.1f && throttle < 0.1f && !handbrake && forwardSpeed < StandstillSpeed)
        {
            Select(Reverse);
            return;
        }
        if (IsShifting || _sinceShift < Stats.ShiftSeconds + SettleSeconds) return;
        if (crankRpm > Stats.UpshiftRpm && Gear < ForwardGears)
            Select(Gear + 1);
        else if (crankRpm < Stats.DownshiftRpm && Gear > 1 && crankRpm * RatioOf(Gear - 1) / Ratio < Stats.UpshiftRpm * 0.9f)
            Select(Gear - 1);
    }
}
