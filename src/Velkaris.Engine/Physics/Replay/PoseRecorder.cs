using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.Physics.Replay;

/// <summary>
/// Keeps the last <see cref="Seconds"/> of every moving body's pose, and of any transform handed to
/// <see cref="Track"/>, one frame a physics step into a ring allocated when the component starts.
/// A body takes a slot the first step it is seen; once <see cref="MaxSlots"/> are taken, later
/// bodies go unrecorded and are counted in <see cref="Untracked"/>. Recording allocates nothing.
/// </summary>
public sealed class PoseRecorder : Component
{
    private float _seconds = 15f;
    private int _maxSlots = 256;
    private Transform[] _slots = [];
    private Dictionary<Transform, int> _slotOf = new();
    private readonly List<Transform> _extra = new();
    private int _slotCount;
    private float _time;

    public float Seconds
    {
        get => _seconds;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Seconds must be positive.");
            if (Ring is not null) throw new InvalidOperationException("The length is fixed once recording starts.");
            _seconds = value;
        }
    }

    public int MaxSlots
    {
        get => _maxSlots;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one slot.");
            if (Ring is not null) throw new InvalidOperationException("The slot count is fixed once recording starts.");
            _maxSlots = value;
        }
    }

    /// <summary>False stops recording (while the recording is played back, say) without losing it.</summary>
    public bool Recording { get; set; } = true;

    public PoseRing? Ring { get; private set; }

    /// <summary>Moving bodies and tracked transforms seen after every slot was taken.</summary>
    public int Untracked { get; private set; }

    public int SlotCount => _slotCount;

    /// <summary>The transform whose poses a slot holds.</summary>
    public Transform SlotTransform(int slot)
    {
        if ((uint)slot >= (uint)_slotCount) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"{_slotCount} slots are taken.");
        return _slots[slot];
    }

    /// <summary>Records a transform that is no body of its own (a wheel's turning mesh) with the bodies, while it is active.</summary>
    public void Track(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!_extra.Contains(transform)) _extra.Add(transform);
    }

    protected internal override void OnStart() => Allocate();

    protected internal override void OnFixedStep()
    {
        if (!Recording) return;
        Allocate();
        var ring = Ring!;
        _time += Clock.FixedDeltaTime;
        ring.BeginFrame(_time);
        var moving = PhysicsWorld.Of(GameObject.Runtime).Bodies.Moving;
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (body.IsRemoved) continue;
            var slot = SlotOf(body.Transform);
            if (slot < 0) continue;
            body.ReadObjectPose(out var position, out var rotation);
            ring.Write(slot, new Pose(position, rotation));
        }
        for (var i = 0; i < _extra.Count; i++)
        {
            var t = _extra[i];
            // A hidden one (the cars not chosen for the run) takes no slot.
            if (!t.GameObject.ActiveInHierarchy) continue;
            var slot = SlotOf(t);
            if (slot >= 0) ring.Write(slot, new Pose(t.Position, t.Rotation));
        }
    }

    private void Allocate()
    {
        if (Ring is not null) return;
        var frames = (int)MathF.Ceiling(_seconds / Clock.FixedDeltaTime) + 1;
        Ring = new PoseRing(frames, _maxSlots);
        _slots = new Transform[_maxSlots];
        _slotOf = new Dictionary<Transform, int>(_maxSlots, ReferenceEqualityComparer.Instance);
    }

    private int SlotOf(Transform t)
    {
        if (_slotOf.TryGetValue(t, out var slot)) return slot;
        if (_slotCount == _maxSlots)
        {
            Untracked++;
            return -1;
        }
        _slots[_slotCount] = t;
        _slotOf.Add(t, _slotCount);
        return _slotCount++;
    }
}
