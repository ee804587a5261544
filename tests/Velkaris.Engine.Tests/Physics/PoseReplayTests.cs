/*
 * Records the poses of tumbling boxes and checks that playing them back shows the right pose for a
 * time and leaves the simulation undisturbed. Drop builds the scene with a PoseRecorder, Step
 * advances it by one fixed step, and the tests read the recorder's ring directly or through a
 * PosePlayback. A frame is taken as a step begins, so the newest frame always lags the transforms
 * by one step, and the expected values are shifted to match. The ring's own argument checks are
 * tested without a scene.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Physics.Replay;
using Velkaris.Testing;

namespace Velkaris.Engine.Tests.Physics;

public sealed class PoseReplayTests
{
    private sealed record Pile(EngineRuntime Runtime, PoseRecorder Recorder, Rigidbody[] Boxes);

    // Boxes dropped tumbling onto each other: every pose changes every step.
    private static Pile Drop(float seconds = 2f, int maxSlots = 64)
    {
        PoseRecorder? recorder = null;
        var boxes = new List<Rigidbody>();
        var rt = Build.Runtime(() =>
        {
            Build.Ground();
            // The boxes start 1.2 m apart in height and 0.3 m apart sideways, each with another
            // yaw, so they strike off centre and keep turning.
            for (var i = 0; i < 5; i++)
            {
                var box = Build.Box($"box {i}", new Vector3(i * 0.3f, 1f + i * 1.2f, 0f), new Vector3(0.8f, 0.5f, 0.6f));
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, 0.3f, 0.2f);
                boxes.Add(box);
            }
            recorder = new GameObject("recorder").AddComponent<PoseRecorder>();
            recorder.Seconds = seconds;
            // With the default of 64 slots all five boxes are recorded; a test passes fewer to see
            // what happens to the rest.
            recorder.MaxSlots = maxSlots;
        });
        return new Pile(rt, recorder!, boxes.ToArray());
    }

    [Fact]
    public void Playback_puts_every_body_where_it_was_and_restore_gives_back_the_present()
    {
        var (rt, recorder, boxes) = Drop();
        var seen = new List<(float Time, Pose[] Poses)>();
        // At 0.02 s a step, 60 steps span 1.2 s, inside the 2 s window, so no sampled frame is
        // overwritten before it is played back.
        for (var frame = 0; frame < 60; frame++)
        {
            // Must be read before Step, because the step about to run records just these poses.
            var poses = boxes.Select(b => new Pose(b.Transform.Position, b.Transform.Rotation)).ToArray();
            Step(rt);
            // A frame is taken as a step begins: the poses the step before left.
            if (frame % 7 == 3) seen.Add((recorder.Ring!.TimeOf(recorder.Ring.Count - 1), poses));
        }
        // The present is newer than the newest frame, so Restore can't get it from the ring.
        var now = boxes.Select(b => new Pose(b.Transform.Position, b.Transform.Rotation)).ToArray();
        var playback = new PosePlayback(recorder);
        playback.Hold();
        foreach (var (time, poses) in seen)
        {
            playback.ShowAt(time);
            for (var i = 0; i < boxes.Length; i++) AssertAt(poses[i], boxes[i].Transform);
        }
        // The last frame shown is one step older than the present. If the two were equal, the
        // Restore check below would prove nothing.
        Assert.NotEqual(now[4].Position, boxes[4].Transform.Position);
        playback.Restore();
        for (var i = 0; i < boxes.Length; i++) AssertAt(now[i], boxes[i].Transform);
        // The world goes on as if nothing had been played back: the same as an untouched twin.
        var twin = Drop();
        // The twin runs 90 steps in one go, against 60 + 30 with the playback in between. Any
        // velocity or contact state lost in playback would make the two piles drift apart.
        for (var frame = 0; frame < 90; frame++) Step(twin.Runtime);
        for (var frame = 0; frame < 30; frame++) Step(rt);
        for (var i = 0; i < boxes.Length; i++) AssertAt(new Pose(twin.Boxes[i].Transform.Position, twin.Boxes[i].Transform.Rotation), boxes[i].Transform);
    }

    [Fact]
    public void The_recording_matches_the_physics_pose_of_each_step_and_halfway_blends()
    {
        var (rt, recorder, boxes) = Drop();
        var top = boxes[^1];
        var poses = new List<Vector3>();
        for (var frame = 0; frame < 40; frame++)
        {
            Step(rt);
            // poses[k] is the state after step k, so after 40 steps the newest frame holds
            // poses[38], which is poses[^2].
            poses.Add(top.Transform.Position);
        }
        var ring = recorder.Ring!;
        var slot = SlotOf(recorder, top);
        // A frame is taken at the start of a step: the pose the step before left.
        ring.TryRead(ring.Count - 1, slot, out var newest);
        Assert.Equal(poses[^2], newest.Position);
        var playback = new PosePlayback(recorder);
        // Halfway between the last two frames, which hold poses[^3] and poses[^2]; the expected
        // position is their average.
        var mid = (ring.TimeOf(ring.Count - 2) + ring.TimeOf(ring.Count - 1)) / 2f;
        playback.ShowAt(mid);
        Assert.True(Vector3.Distance((poses[^3] + poses[^2]) / 2f, top.Transform.Position) < 1e-4f);
        // A time before the first frame shows the oldest one, index 0, instead of failing.
        playback.ShowAt(-100f);
        ring.TryRead(0, slot, out var oldest);
        AssertAt(oldest, top.Transform);
    }

    [Fact]
    public void The_ring_keeps_only_the_last_seconds_and_records_without_allocating()
    {
        var (rt, recorder, _) = Drop(seconds: 0.5f, maxSlots: 3);
        for (var i = 0; i < 10; i++) Step(rt);
        var ring = recorder.Ring!;
        var bytes = ring.Bytes;
        var allocated = Allocations.LeastOf(() =>
        {
            // 200 direct calls go far past the capacity, so the measurement covers the ring
            // wrapping around, not only its filling up.
            for (var i = 0; i < 200; i++) recorder.OnFixedStep();
        });
        Assert.Equal(0, allocated);
        // Half a second at 0.02 s a step is 25 intervals, which take 25 + 1 = 26 frames to bound.
        Assert.Equal(26, ring.Capacity);
        Assert.Equal(ring.Capacity, ring.Count);
        Assert.True(ring.TimeOf(ring.Count - 1) - ring.TimeOf(0) <= 0.5f + 1e-4f);
        // Memory is settled when the ring is created; wrapping must not grow it.
        Assert.Equal(bytes, ring.Bytes);
        Assert.Equal(3, recorder.SlotCount);
        Assert.True(recorder.Untracked > 0, "bodies past the last slot are counted, not recorded");
    }

    [Fact]
    public void The_ring_refuses_bad_input()
    {
        // Room for four frames of two slots, so slots 0 and 1 are valid and slot 2 is not.
        var ring = new PoseRing(4, 2);
        Assert.Throws<InvalidOperationException>(() => ring.Write(0, default));
        Assert.Throws<InvalidOperationException>(() => ring.FrameAtOrBefore(0f));
        ring.BeginFrame(1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.Write(2, default));
        // Frame times may not run backwards. NaN has its own check, since each ordered comparison
        // with it is false and could let it slip by.
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.BeginFrame(0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.BeginFrame(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.TimeOf(1));
        // A single frame is refused as a capacity.
        Assert.Throws<ArgumentOutOfRangeException>(() => new PoseRing(1, 2));
        // Slot 1 is in range but was not written in this frame, so the read reports false and
        // doesn't throw.
        Assert.False(ring.TryRead(0, 1, out _));
    }

    /// <summary>
    /// Passing exactly one fixed interval makes a frame equal one physics step, which the frame
    /// arithmetic in the tests depends on.
    /// </summary>
    private static void Step(EngineRuntime rt) => rt.RunFrame(rt.Clock.FixedDeltaTime);

    // The transform keeps rotations normalised, which may move the last bit.
    private static void AssertAt(Pose pose, Transform t)
    {
        Assert.True(Vector3.Distance(pose.Position, t.Position) < 1e-6f, $"{t.GameObject.Name} at {t.Position}, recorded {pose.Position}");
        // A quaternion and its negative are the same rotation, so a dot product of -1 is as good a
        // match as 1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, t.Rotation)) > 1f - 1e-6f, $"{t.GameObject.Name} turned {t.Rotation}, recorded {pose.Rotation}");
    }

    /// <summary>
    /// Finds a body's slot by its transform and throws when there is none, so that a bad index
    /// can't reach the ring.
    /// </summary>
    private static int SlotOf(PoseRecorder recorder, Rigidbody body)
    {
        for (var i = 0; i < recorder.SlotCount; i++)
            if (recorder.SlotTransform(i) == body.Transform) return i;
        throw new InvalidOperationException($"{body.GameObject.Name} is not recorded.");
    }
}
