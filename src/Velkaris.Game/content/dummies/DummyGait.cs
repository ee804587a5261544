using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Vehicles.Walking;

namespace Velkaris.Game.Content.Dummies;

/// <summary>
/// Swings a jointed dummy's legs and arms with the pace of the walker that carries it: a stride that
/// lengthens and quickens from a walk to a run, knees and elbows bending more, the chest leaning into
/// the run. Standing still, the limbs settle back to the standing pose.
/// </summary>
public sealed class DummyGait : Component
{
    /// <summary>Pace at which the gait is a full run, m/s.</summary>
    public const float RunPace = 4.5f;
    private const float WalkStride = 1.3f, RunStride = 2.6f;
    private const float WalkSwing = 24f, RunSwing = 48f;
    private const float Settle = 8f;

    public Transform[] joints = Array.Empty<Transform>();

    private WalkingPlayer? _walker;
    private float _phase;
    private float _swing;
    private float _run;

    /// <summary>Degrees the thighs swing either side at the present pace, eased.</summary>
    public float Swing => _swing;

    protected override void OnStart() => _walker = GetComponentInParent<WalkingPlayer>();

    protected override void OnLateUpdate()
    {
        if (joints.Length != DummySkeleton.Count) return;
        var pace = _walker?.Pace ?? 0f;
        var dt = Clock.DeltaTime;
        var run = Math.Clamp((pace - 1.8f) / (RunPace - 1.8f), 0f, 1f);
        var targetSwing = pace < 0.05f ? 0f : float.Lerp(WalkSwing, RunSwing, run) * MathF.Min(1f, pace / 1.2f);
        // Eased, so starting and stopping blend rather than snap.
        var blend = 1f - MathF.Exp(-Settle * dt);
        _swing += (targetSwing - _swing) * blend;
        _run += (run - _run) * blend;
        _phase = (_phase + MathF.Tau * pace * dt / float.Lerp(WalkStride, RunStride, run)) % MathF.Tau;
        Pose(MathF.Sin(_phase), MathF.Cos(_phase));
    }

    private void Pose(float sin, float cos)
    {
        var swing = _swing;
        var share = swing / RunSwing;
        Turn(DummySkeleton.ThighLeft, -swing * sin, 0f);
        Turn(DummySkeleton.ThighRight, swing * sin, 0f);
        // A knee bends as its leg swings through, most at the front of the stride.
        var knee = float.Lerp(30f, 85f, _run) * share;
        Turn(DummySkeleton.ShinLeft, knee * MathF.Max(0f, cos), 0f);
        Turn(DummySkeleton.ShinRight, knee * MathF.Max(0f, -cos), 0f);
        // Arms swing against the legs on their side.
        Turn(DummySkeleton.UpperArmLeft, swing * 0.8f * sin, -9f);
        Turn(DummySkeleton.UpperArmRight, -swing * 0.8f * sin, 9f);
        var elbow = -14f - float.Lerp(10f, 70f, _run) * share;
        Turn(DummySkeleton.ForeArmLeft, elbow, 0f);
        Turn(DummySkeleton.ForeArmRight, elbow, 0f);
        Turn(DummySkeleton.Chest, 14f * _run * share, 0f);
    }

    private void Turn(int segment, float pitch, float roll) => joints[segment].LocalRotation = MathUtil.FromEulerDegrees(pitch, 0f, roll);
}
