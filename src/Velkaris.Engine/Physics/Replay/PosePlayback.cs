using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics.Replay;

/// <summary>
/// Puts a recorder's transforms where they were at a moment of the recording, blending between the
/// two frames around it; <see cref="Hold"/> and <see cref="Restore"/> keep and give back the poses
/// the scene had before, so the world goes on from where it stood. Freeze the physics meanwhile.
/// </summary>
public sealed class PosePlayback
{
    private readonly PoseRecorder _recorder;
    private Pose[] _held = [];
    private int _heldCount;

    public PosePlayback(PoseRecorder recorder) => _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    public bool HasFrames => _recorder.Ring is { Count: > 0 };
    public float Start => Ring.TimeOf(0);
    public float End => Ring.TimeOf(Ring.Count - 1);

    /// <summary>Time between two recorded frames, s: what one step moves.</summary>
    public float FrameStep => Ring.Count > 1 ? (End - Start) / (Ring.Count - 1) : 0f;

    private PoseRing Ring => _recorder.Ring ?? throw new InvalidOperationException("Nothing has been recorded yet.");

    public void Hold()
    {
        var count = _recorder.SlotCount;
        if (_held.Length < count) _held = new Pose[_recorder.MaxSlots];
        for (var i = 0; i < count; i++)
        {
            var t = _recorder.SlotTransform(i);
            _held[i] = new Pose(t.Position, t.Rotation);
        }
        _heldCount = count;
    }

    public void Restore()
    {
        for (var i = 0; i < _heldCount; i++)
        {
            var t = _recorder.SlotTransform(i);
            if (!t.GameObject.IsDestroyed) t.SetPositionAndRotation(_held[i].Position, _held[i].Rotation);
        }
        _heldCount = 0;
    }

    /// <summary>Poses every recorded transform at <paramref name="time"/>, clamped to the recording; a slot absent then keeps its pose.</summary>
    public void ShowAt(float time)
    {
        var ring = Ring;
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "The time must be finite.");
        time = Math.Clamp(time, Start, End);
        var a = ring.FrameAtOrBefore(time);
        var b = Math.Min(a + 1, ring.Count - 1);
        var span = ring.TimeOf(b) - ring.TimeOf(a);
        var blend = span > 0f ? (time - ring.TimeOf(a)) / span : 0f;
        // Slots come in the order bodies were met, parents before what hangs on them.
        for (var slot = 0; slot < _recorder.SlotCount; slot++)
        {
            var t = _recorder.SlotTransform(slot);
            if (t.GameObject.IsDestroyed || !ring.TryRead(a, slot, out var from)) continue;
            if (blend > 0f && ring.TryRead(b, slot, out var to))
                t.SetPositionAndRotation(Vector3.Lerp(from.Position, to.Position, blend), Quaternion.Slerp(from.Rotation, to.Rotation, blend));
            else
                t.SetPositionAndRotation(from.Position, from.Rotation);
        }
    }
}
