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
/// substep). A jolt over <see cref="TriggerG"/> opens a crash that is followed for a second; of every
/// crash of the run the one with the largest delta-v is the run's (a ramp's landing is not the barrier hit that follows it).
/// When the run ends its figures and verdict are fixed and kept as one line.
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
    private bool _closed;
    private string _scene = "";

    /// <summary>The figures of the hardest crash followed to its end so far; null before.</summary>
    public CrashReport? Report { get; private set; }

    protected override void OnStart()
    {
        _car = GetComponent<Rigidbody>()!;
        _seatLocal = Transform.Find(CarPoses.SeatName)?.LocalPosition ?? Vector3.Zero;
        _crush = GetComponent<CarCrush>();
        _dummy = GetComponent<CarManeken>();
        _world = PhysicsWorld.Of(EngineRuntime.Current);
        _scene = EngineRuntime.Current.Scenes.Active.Name;
        _world.SubstepStarting += Start;
        _world.Substepped += Sample;
    }

    protected override void OnDestroy()
    {
        if (_world is null) return;
        _world.SubstepStarting -= Start;
        _world.Substepped -= Sample;
        // A run left without its results still keeps its crash, as last judged: the car is being taken apart.
        Fix(judge: false);
    }

    /// <summary>The run ended: fixes the hardest crash (one still being followed counts as it stands) and keeps its line; null when there was none.</summary>
    public CrashReport? Close() => Fix(judge: true);

    private CrashReport? Fix(bool judge)
    {
        if (_closed) return Report;
        _closed = true;
        if (judge && _crashAt >= 0) EndCrash();
        if (Report is null) return null;
        // Containment is judged at the end: a dummy may be thrown well after the jolt that was the crash.
        if (judge) Report = Report with { CrushM = _crush?.DeepestCrush ?? 0f, DummyEjected = DummyContainment.HasLeft(GameObject) };
        Records.Append(FileName, Report.ToJsonLine(GameObject.Name, _scene));
        return Report;
    }

    private void EndCrash()
    {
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
        _crashAt = -1;
        _count = 0;
        // The hardest by the speed it took out of the car: a landing can peak as high as a barrier hit.
        if (Report is not null && pulse.DeltaV <= Report.Pulse.DeltaV) return;
        // Containment fails when the dummy is out of the car, not when its ragdoll is merely switched on.
        Report = new CrashReport(pulse, _crush?.DeepestCrush ?? 0f, DummyContainment.HasLeft(GameObject));
    }

    private void Start(float dt)
    {
        if (_closed) return;
        _lastSeat = SeatVelocity();
        _lastHead = HeadVelocity() ?? _lastSeat;
    }

    private void Sample(float dt)
    {
        if (_closed) return;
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
        if (_count < _seatG.Length)
        {
            _seatG[_count] = seatG;
            _headG[_count] = headG;
            _seatVelocity[_count] = seat;
            _count++;
        }
        if ((_count - _crashAt) * _dt >= RecordSeconds || _count >= _seatG.Length) EndCrash();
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
