using System.Numerics;

namespace Velkaris.Engine.Physics.Replay;

/// <summary>A position and rotation in world space.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// The last <see cref="Capacity"/> frames of up to <see cref="Slots"/> poses each, allocated once: a
/// new frame overwrites the oldest, so memory stays bounded however long the run. A slot missing
/// from a frame (its body not there yet, or gone) reads as absent.
/// </summary>
public sealed class PoseRing
{
    private readonly Pose[] _poses;
    private readonly bool[] _present;
    private readonly float[] _times;
    private int _next;

    public PoseRing(int capacity, int slots)
    {
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A ring holds at least two frames.");
        if (slots < 1) throw new ArgumentOutOfRangeException(nameof(slots), slots, "A ring holds at least one pose a frame.");
        Capacity = capacity;
        Slots = slots;
        _poses = new Pose[capacity * slots];
        _present = new bool[capacity * slots];
        _times = new float[capacity];
    }

    public int Capacity { get; }
    public int Slots { get; }

    /// <summary>Frames held, oldest first: index 0 is the oldest, <c>Count - 1</c> the newest.</summary>
    public int Count { get; private set; }

    /// <summary>Bytes the ring's arrays take, whatever it holds.</summary>
    public long Bytes => (long)Capacity * Slots * (System.Runtime.CompilerServices.Unsafe.SizeOf<Pose>() + sizeof(bool)) + Capacity * sizeof(float);

    /// <summary>Starts a frame at <paramref name="time"/> with every slot absent; times must not go back.</summary>
    public void BeginFrame(float time)
    {
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "A frame's time must be finite.");
        if (Count > 0 && time < TimeOf(Count - 1))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A frame cannot start before the newest one ({TimeOf(Count - 1)} s).");
        _times[_next] = time;
        Array.Clear(_present, _next * Slots, Slots);
        _next = (_next + 1) % Capacity;
        if (Count < Capacity) Count++;
    }

    /// <summary>Sets <paramref name="slot"/>'s pose in the frame begun last.</summary>
    public void Write(int slot, in Pose pose)
    {
        if (Count == 0) throw new InvalidOperationException("Begin a frame before writing poses.");
        CheckSlot(slot);
        var at = Newest * Slots + slot;
        _poses[at] = pose;
        _present[at] = true;
    }

    public float TimeOf(int frame) => _times[Physical(frame)];

    public bool TryRead(int frame, int slot, out Pose pose)
    {
        CheckSlot(slot);
        var at = Physical(frame) * Slots + slot;
        pose = _poses[at];
        return _present[at];
    }

    /// <summary>The newest frame at or before <paramref name="time"/> (0 before the oldest).</summary>
    public int FrameAtOrBefore(float time)
    {
        int lo = 0, hi = Count - 1;
        if (hi < 0) throw new InvalidOperationException("The ring holds no frames.");
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (TimeOf(mid) <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    public void Clear()
    {
        Count = 0;
        _next = 0;
    }

    private int Newest => (_next + Capacity - 1) % Capacity;

    private int Physical(int frame)
    {
        if ((uint)frame >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(frame), frame, $"The ring holds {Count} frames.");
        return (_next - Count + frame + Capacity) % Capacity;
    }

    private void CheckSlot(int slot)
    {
        if ((uint)slot >= (uint)Slots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"The ring has {Slots} slots a frame.");
    }
}
