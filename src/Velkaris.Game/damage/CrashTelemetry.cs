using System.Numerics;
using Velkaris.Engine.Core;
using System.Text.Json;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Game.Content.Cars;
using Velkaris.Vehicles.Damage;

namespace Velkaris.Game.Damage;

/// <summary>
/// The crash recorder of a crash-ready car: the seat's acceleration every physics substep, and the
/// dummy's head's once it is thrown, from what each substep's contacts did (gravity left out; the wheels
/// and game code push between substeps and are not counted), kept in fixed arrays (nothing allocated per
/// substep). The first jolt over <see cref="TriggerG"/> opens the crash; a second later, or when asked,
/// its pulse is closed and its figures and verdict are fixed.
/// </summary>
public sealed class CrashTelemetry : Component
{
    /// <summary>The data folder's file that keeps one line per crash.</summary>
    public const string FileName = "telemetry.jsonl";
    /// <summary>A jolt this hard at the seat is a crash, g.</summary>
    public const float TriggerG = 4f;
    /// <summary>How long a crash is followed, s.</summary>
    public const float RecordSeconds = 1f;
    /// <summary>Samples kept before the trigger, for the pulse's rise.</summary>
    private const int Lead = 8;

    private Rigidbody _car = null!;
    private Vector3 _seatLocal;
    private Rigidbody? _head;
    private CarCrush? _crush;
    private CarManeken? _dummy;
    private PhysicsWorld? _world;
    private float[] _seatG = [];
    private float[] _headG = [];
    private Vector3[] _seatVelocity = [];
    private Vector3 _lastSeat, _lastHead;
    private int _count;
    private int _crashAt = -1;
    private float _dt;

    /// <summary>The figures of the first crash once it is closed; null before.</summary>
    public CrashReport? Report { get; private set; }

    protected override void OnStart()
    {
        _car = GetComponent<Rigidbody>()!;
        _seatLocal = Transform.Find(CarPoses.SeatName)?.LocalPosition ?? Vector3.Zero;
        _crush = GetComponent<CarCrush>();
        _dummy = GetComponent<CarManeken>();
        _world = PhysicsWorld.Of(EngineRuntime.Current);
        _world.SubstepStarting += Start;
        _world.Substepped += Sample;
    }

    protected override void OnDestroy()
    {
        if (_world is null) return;
        _world.SubstepStarting -= Start;
        _world.Substepped -= Sample;
    }

    protected override void OnUpdate()
    {
        if (Report is null && _crashAt >= 0 && (_count - _crashAt) * _dt >= RecordSeconds) Close();
    }

    /// <summary>Closes the crash now (the run ended); null when there was none.</summary>
    public CrashReport? Close()
    {
        if (Report is not null || _crashAt < 0) return Report;
        var start = Math.Max(0, _crashAt - Lead);
        var length = Math.Min(_count, _seatG.Length) - start;
        var seat = new float[length];
        var head = new float[length];
        Array.Copy(_seatG, start, seat, 0, length);
        Array.Copy(_headG, start, head, 0, length);
        var end = start;
        for (var i = 0; i < length; i++)
            if (seat[i] >= CrashPulse.PulseThresholdG) end = start + i;
        var deltaV = (_seatVelocity[end] - _seatVelocity[start]).Length();
        var pulse = new CrashPulse(_dt, seat, head, deltaV);
        // Containment fails when the dummy is out of the car, not when its ragdoll is merely switched on.
        Report = new CrashReport(pulse, _crush?.DeepestCrush ?? 0f, DummyContainment.HasLeft(GameObject));
        Records.Append(FileName, Report.ToJsonLine(GameObject.Name, EngineRuntime.Current.Scenes.Active.Name));
        return Report;
    }

    private void Start(float dt)
    {
        if (Report is not null) return;
        _lastSeat = SeatVelocity();
        _lastHead = HeadVelocity() ?? _lastSeat;
    }

    private void Sample(float dt)
    {
        if (Report is not null) return;
        if (_seatG.Length == 0)
        {
            // Sized once for the world's substep: a second's crash and the lead before it.
            _dt = dt;
            var capacity = (int)MathF.Ceiling(RecordSeconds / dt) + Lead + 1;
            _seatG = new float[capacity];
            _headG = new float[capacity];
            _seatVelocity = new Vector3[capacity];
        }
        var seat = SeatVelocity();
        var head = HeadVelocity() ?? seat;
        var gravity = _world!.Gravity;
        var seatG = ((seat - _lastSeat) / dt - gravity).Length() / CrashPulse.G;
        var headG = ((head - _lastHead) / dt - gravity).Length() / CrashPulse.G;
        if (_crashAt < 0)
        {
            // Before the crash the arrays only hold the lead.
            Shift(seatG, headG, seat);
            if (seatG >= TriggerG) _crashAt = _count - 1;
            return;
        }
        if (_count >= _seatG.Length) return;
        _seatG[_count] = seatG;
        _headG[_count] = headG;
        _seatVelocity[_count] = seat;
        _count++;
    }

    private Vector3 SeatVelocity() => _car.GetPointVelocity(_car.Position + Vector3.Transform(_seatLocal, _car.Rotation));

    private void Shift(float seatG, float headG, Vector3 seat)
    {
        if (_count == Lead + 1)
        {
            Array.Copy(_seatG, 1, _seatG, 0, Lead);
            Array.Copy(_headG, 1, _headG, 0, Lead);
            Array.Copy(_seatVelocity, 1, _seatVelocity, 0, Lead);
            _count--;
        }
        _seatG[_count] = seatG;
        _headG[_count] = headG;
        _seatVelocity[_count] = seat;
        _count++;
    }

    // The thrown dummy's head, once the ragdoll has left the car.
    private Vector3? HeadVelocity()
    {
        if (_dummy?.EjectManeken is not { } ragdoll || ragdoll.Transform.Parent is not null) return null;
        _head ??= ragdoll.Transform.Find(DummyHeadName)?.GameObject.GetComponent<Rigidbody>();
        return _head?.Velocity;
    }

    private const string DummyHeadName = "head";
}

/// <summary>What a crash did: the pulse's figures, the crush, and whether the dummy stayed in its seat.</summary>
public sealed record CrashReport(CrashPulse Pulse, float CrushM, bool DummyEjected)
{
    public bool Passed => !DummyEjected && Pulse.WithinLimits;

    public string ToJsonLine(string car, string scene) => JsonSerializer.Serialize(new
    {
        car,
        scene,
        peakG = Round(Pulse.PeakG),
        clip3msG = Round(Pulse.Clip3Ms),
        crushM = Round(CrushM),
        pulseMs = Round(Pulse.PulseMs),
        deltaV = Round(Pulse.DeltaV),
        hic15 = Round(Pulse.Hic15),
        dummyEjected = DummyEjected,
        verdict = Verdict,
        sampleMs = Round(Pulse.Dt * 1000f),
        seatG = Pulse.Seat.Select(Round).ToArray(),
    });

    private static float Round(float value) => MathF.Round(value, 2);

    public string Verdict => DummyEjected ? "FAIL: dummy ejected"
        : Pulse.Hic15 > CrashPulse.HicLimit ? "FAIL: head"
        : Pulse.Clip3Ms > CrashPulse.ChestLimitG ? "FAIL: chest"
        : "PASS";
}
