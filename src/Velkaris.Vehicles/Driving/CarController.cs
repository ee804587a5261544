using System.Numerics;
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Vehicles.Audio;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Damage;
using Velkaris.Vehicles.Handling;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Driving;

/// <summary>
/// A drivable car on its object's <see cref="Rigidbody"/> (added when missing): raycast wheels,
/// engine and gears, brakes, nitrous, manual reset, body damage and repair. The player's car — the
/// one the camera rig follows — reads the keyboard while it may be controlled and no AI drives it.
/// </summary>
public sealed class CarController : Component
{
    private const float MpsToKmh = 3.6f;
    private const float HundredKmh = 100f / MpsToKmh;

    private readonly PlayerDriving _playerDriving = new();
    private readonly Random _random = new();
    private CarPowertrain _powertrain = null!;
    private RaycastChassis _chassis = null!;
    private ICarDamageListener? _damageListener;
    private ICarAudio? _audio;
    private CarInput _input;
    private float _steer;
    private float _wheelRadius;
    private double _resetAllowedAt;
    private bool _repairRequested;
    private object? _driver;

    /// <summary>The car model; read when the controller is created.</summary>
    public CarData Stats { get; set; } = StockCars.Sedan;
    public Rigidbody Body { get; private set; } = null!;
    public CarBodyDamage BodyDamage { get; } = new();
    /// <summary>The meshes that dent; read when the controller is created. Null dents every mesh under the car but the wheels'.</summary>
    public IReadOnlyList<MeshRenderer>? DentedRenderers { get; set; }
    /// <summary>Wheels drawn at their suspension, steering and roll, in the order of the car model's wheels; may be null.</summary>
    public Transform?[] WheelVisuals { get; set; } = [];

    /// <summary>Whether the driving inputs act; off, the car coasts.</summary>
    public bool CanControl { get; set; } = true;
    public bool EngineRunning => _powertrain.Ignition.IsRunning;
    public bool EngineStarting => _powertrain.Ignition.State == IgnitionState.Starting;
    /// <summary>Throttle, 0..1.</summary>
    public float FuelInput { get => _input.Throttle; set => _input = _input with { Throttle = Math.Clamp(value, 0f, 1f) }; }
    /// <summary>Brake pedal, 0..1; in automatic, held at a standstill it reverses.</summary>
    public float BrakeInput { get => _input.Brake; set => _input = _input with { Brake = Math.Clamp(value, 0f, 1f) }; }
    /// <summary>Steering, −1 (left) .. 1 (right).</summary>
    public float SteerInput { get => _input.Steer; set => _input = _input with { Steer = Math.Clamp(value, -1f, 1f) }; }
    public bool HandbrakeInput { get => _input.Handbrake; set => _input = _input with { Handbrake = value }; }
    public bool NitrousInput { get => _input.Nitrous; set => _input = _input with { Nitrous = value }; }

    public Drivetrain Drivetrain { get; set; }
    public TransmissionMode Transmission { get => _powertrain.Gearbox.Mode; set => _powertrain.Gearbox.Mode = value; }
    /// <summary>Raises (positive) or lowers the car on its springs, m.</summary>
    public float RideHeight { get => _chassis.RideHeight; set => _chassis.RideHeight = value; }

    /// <summary>Speed along the car's nose, km/h, whichever way it rolls.</summary>
    public float Speed => MathF.Abs(ForwardSpeed) * MpsToKmh;
    /// <summary>Signed speed along the car's nose, m/s.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Vector3.Transform(Vector3.UnitZ, Body.Rotation));
    public Vector3 Velocity => Body.Velocity;
    /// <summary>−1 reverse, 0 neutral, 1.. forward gears.</summary>
    public int Gear => _powertrain.Gearbox.Gear;
    public float EngineRpm => _powertrain.Engine.Rpm;
    public float Rpm01 => _powertrain.Engine.Rpm01;
    /// <summary>Nitrous left, 0..100.</summary>
    public float NitrousAmount => _powertrain.Nitrous.Amount;
    public float Nitrous01 => _powertrain.Nitrous.Amount01;
    public bool NitrousActive => _powertrain.Boosting;
    /// <summary>Angle the front wheels are turned to, degrees.</summary>
    public float SteerAngle { get; private set; }
    /// <summary>Steering lock at the present speed, degrees: it shrinks as the car goes faster.</summary>
    public float SteerLock => SteeringLockAt(MathF.Abs(ForwardSpeed), HandlingPresets.Active);
    /// <summary>Angle between where the car points and where it goes, degrees.</summary>
    public float SlipAngle => _chassis.SlipAngle;
    public IReadOnlyList<WheelState> Wheels => _chassis.Wheels;
    public int GroundedWheels => _chassis.GroundedWheels;

    public bool ReversingSound { get; private set; }
    public float ReverseVolume { get; private set; }
    public float ReversePitch { get; private set; }

    /// <summary>Contacts slower than this, m/s of relative speed, are ignored by the damage and car-hit handling.</summary>
    public float MinimumCollisionForce { get; set; } = 5f;
    /// <summary>Scales the damage vector: it is the contact velocity × multiplier ÷ 50.</summary>
    public float DamageMultiplier { get; set; } = 1f;
    public bool UseMeshDamage { get; set; } = true;
    /// <summary>Tag of other cars: hitting one takes the controls and kills the engine.</summary>
    public string OtherCarTag { get; set; } = "car";
    /// <summary>Sounds of which one, at random, plays when the car hits another car.</summary>
    public IReadOnlyList<string> CarCrashSounds { get; set; } = [];
    /// <summary>Time between two manual resets, seconds of game time.</summary>
    public float ResetCooldown { get; set; } = 3f;
    /// <summary>Clearance under the wheels after a manual reset, m.</summary>
    public float ResetClearance { get; set; } = 0.2f;
    public bool IsRepaired { get; private set; } = true;

    /// <summary>The car the camera rig follows is the player's.</summary>
    public bool IsPlayerCar => CameraRig.Current?.PlayerCar == Transform;

    /// <summary>Cranks the engine; it runs after the model's start-up time.</summary>
    public void StartEngine() => _powertrain.Ignition.Start(Stats.Engine.StartUpSeconds);

    public void StartEngineInstantly() => _powertrain.Ignition.StartInstantly();

    public void KillEngine()
    {
        _powertrain.Ignition.Kill();
        FuelInput = 0f;
    }

    public void SetInput(CarInput input) => _input = new CarInput(
        Math.Clamp(input.Throttle, 0f, 1f), Math.Clamp(input.Brake, 0f, 1f), Math.Clamp(input.Steer, -1f, 1f), input.Handbrake, input.Nitrous);

    public void ShiftUp() => _powertrain.Gearbox.ShiftUp();

    public void ShiftDown() => _powertrain.Gearbox.ShiftDown();

    /// <summary>
    /// Puts the car back on its wheels a little above the ground under it, same heading, at rest.
    /// False while the cool-down from the last reset runs.
    /// </summary>
    public bool ResetCar()
    {
        var now = Clock.Time;
        if (now < _resetAllowedAt) return false;
        _resetAllowedAt = now + ResetCooldown;
        var rotation = Body.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // A car on its nose points nowhere flat; its roof then faces roughly the way it was going.
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 0.01f)
        {
            var roof = Vector3.Transform(Vector3.UnitY, rotation);
            flat = new Vector3(roof.X, 0f, roof.Z);
        }
        var heading = flat.LengthSquared() < 1e-6f ? Quaternion.Identity : MathUtil.LookRotation(flat, Vector3.UnitY);
        var position = Body.Position;
        var ground = _chassis.CastPastSelf(position + Vector3.UnitY * 3f, -Vector3.UnitY, 50f, out var hit) ? hit.Point.Y : position.Y;
        var standHeight = CarBuilder.StandHeight(Stats) + RideHeight;
        Body.Rotation = heading;
        Body.Position = new Vector3(position.X, ground + standHeight + ResetClearance, position.Z);
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        return true;
    }

    /// <summary>Asks the next frame's damage step to repair the car: the damage listener first, then the body's dents.</summary>
    public void RequestRepair()
    {
        _repairRequested = true;
        IsRepaired = false;
    }

    internal void TakeOver(object driver) => _driver = driver;

    internal void HandBack(object driver)
    {
        if (_driver != driver) return;
        _driver = null;
        _input = CarInput.None;
    }

    protected override void OnCreate()
    {
        Body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        Body.Mass = Stats.Mass;
        Body.CenterOfMassOffset = Stats.CenterOfMass;
        Body.Continuous = true;
        Body.Interpolate = true;
        Body.Drag = 0f;
        _powertrain = new CarPowertrain(Stats.Engine, Stats.Gearbox, Stats.Nitrous);
        _chassis = new RaycastChassis(Body, Transform, Stats);
        Drivetrain = Stats.Drivetrain;
        _wheelRadius = Stats.Wheels.Count > 0 ? Stats.Wheels.Average(w => w.Radius) : 0.34f;
        _damageListener = GetComponent<ICarDamageListener>();
        _audio = GetComponent<ICarAudio>();
        foreach (var renderer in DentedRenderers ?? BodyRenderers())
            if (DentableMesh.For(renderer) is { } panel) BodyDamage.Add(panel);
    }

    protected override void OnUpdate()
    {
        if (IsPlayerCar && CanControl && _driver is null) ReadPlayer();
        RunRepairStep();
        UpdateSound();
    }

    protected override void OnFixedStep()
    {
        var dt = Clock.FixedDeltaTime;
        var input = CanControl ? _input : CarInput.None;
        var preset = HandlingPresets.Active;
        var forwardSpeed = ForwardSpeed;
        _steer = MathUtil.MoveTowards(_steer, input.Steer, Stats.SteerRate * dt);
        var assist = forwardSpeed > 3f ? preset.SteeringAssist * SlipAngle : 0f;
        SteerAngle = Math.Clamp(_steer * SteeringLockAt(MathF.Abs(forwardSpeed), preset) + assist, -Stats.MaxSteerAngle, Stats.MaxSteerAngle);
        var drive = _powertrain.Update(dt, input.Throttle, input.Brake, input.Nitrous, forwardSpeed, _wheelRadius, preset.PowerScale, input.Handbrake);
        if (Body.IsKinematic) return;
        _chassis.Step(dt, preset, drive, _powertrain.BrakePedal(input.Throttle, input.Brake), SteerAngle, input.Handbrake, Drivetrain);
    }

    protected override void OnLateUpdate()
    {
        // In a frozen world the wheels cannot have moved, and a replay may be posing them.
        if (Clock.DeltaTime <= 0f) return;
        var wheels = _chassis.Wheels;
        for (var i = 0; i < WheelVisuals.Length && i < wheels.Count; i++)
        {
            var visual = WheelVisuals[i];
            if (visual is null) continue;
            var w = wheels[i];
            visual.LocalPosition = w.Stats.Position - Vector3.UnitY * w.SpringLength;
            visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathUtil.Deg2Rad)
                                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Contacts.Count == 0 || collision.RelativeVelocity.Length() < MinimumCollisionForce) return;
        if (collision.GameObject.CompareTag(OtherCarTag)) LoseControlToCarHit(collision.GameObject);
        if (!UseMeshDamage) return;
        var contact = collision.Contacts[0];
        var rotation = Body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (!CollisionDamage.TryGetWorldDamage(contact.Normal, collision.RelativeVelocity, up, MinimumCollisionForce, out var worldDamage)) return;
        var localDamage = CollisionDamage.ToLocal(worldDamage, rotation, DamageMultiplier);
        _damageListener?.DisassembleCar(localDamage, collision.OtherIsStatic);
        // The dent goes at the middle of the contact patch, in the physics pose: the drawn body may lag it by a step.
        var patch = Vector3.Zero;
        for (var i = 0; i < collision.Contacts.Count; i++) patch += collision.Contacts[i].Point;
        patch /= collision.Contacts.Count;
        var localPoint = Vector3.Transform(patch - Body.Position, Quaternion.Inverse(rotation));
        BodyDamage.Dent(Transform, localPoint, localDamage);
        IsRepaired = false;
    }

    private void LoseControlToCarHit(GameObject other)
    {
        Log.Info("COLLISION WITH TAG <CAR> obj: " + other.Name);
        if (CarCrashSounds.Count > 0) Sound.Play(CarCrashSounds[_random.Next(CarCrashSounds.Count)]);
        CanControl = false;
        ReversingSound = false;
        ReverseVolume = 0f;
        ReversePitch = 0f;
        KillEngine();
    }

    private void ReadPlayer()
    {
        SetInput(_playerDriving.Read(VehicleSettings.Scheme));
        if (Transmission == TransmissionMode.Manual)
        {
            if (GameInput.WasPressed(DrivingActions.ShiftUp)) ShiftUp();
            if (GameInput.WasPressed(DrivingActions.ShiftDown)) ShiftDown();
        }
        if (GameInput.WasPressed(DrivingActions.ResetCar)) ResetCar();
    }

    private void RunRepairStep()
    {
        if (!_repairRequested || IsRepaired) return;
        _damageListener?.Repair();
        GetComponent<CarCrush>()?.Restore();
        BodyDamage.Restore();
        IsRepaired = true;
        _repairRequested = false;
    }

    private void UpdateSound()
    {
        var slip = 0f;
        var wheels = _chassis.Wheels;
        for (var i = 0; i < wheels.Count; i++) slip = MathF.Max(slip, wheels[i].SlipSpeed);
        var levels = CarSoundLevels.From(EngineRunning, Rpm01, _powertrain.DrivePedal(_input.Throttle, _input.Brake), slip, Speed,
            reversing: Gear == Gearbox.Reverse && MathF.Abs(ForwardSpeed) > 0.3f);
        ReversingSound = levels.ReverseVolume > 0f;
        ReverseVolume = levels.ReverseVolume;
        ReversePitch = levels.ReversePitch;
        if (_audio is null) return;
        _audio.SetLoop(CarSoundLevels.EngineLoop, levels.EngineVolume, levels.EnginePitch);
        _audio.SetLoop(CarSoundLevels.TyreSkid, levels.SkidVolume, 1f);
        _audio.SetLoop(CarSoundLevels.Wind, levels.WindVolume, 1f);
        _audio.SetLoop(CarSoundLevels.Reverse, levels.ReverseVolume, levels.ReversePitch);
    }

    // The lock falls with speed so that the preset's share of it is left at 100 km/h, and keeps falling beyond.
    private float SteeringLockAt(float speed, HandlingPreset preset)
    {
        var falloff = (1f / MathF.Max(0.05f, preset.SteeringAtSpeed) - 1f) / HundredKmh;
        return Stats.MaxSteerAngle / (1f + falloff * speed);
    }

    private IEnumerable<MeshRenderer> BodyRenderers() =>
        GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => !IsOnWheel(r.Transform));

    private bool IsOnWheel(Transform t)
    {
        for (var p = t; p is not null && p != Transform; p = p.Parent)
            if (Array.IndexOf(WheelVisuals, p) >= 0) return true;
        return false;
    }
}
