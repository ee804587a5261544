using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Content;

/// <summary>Sways a camera slowly around a point of interest, so a menu backdrop feels alive.</summary>
public sealed class DriftingCamera : Component
{
    public Vector3 LookAt { get; set; }
    public float Radius { get; set; } = 11f;
    public float Height { get; set; } = 3.2f;
    public float SwingDegrees { get; set; } = 14f;
    public float PeriodSeconds { get; set; } = 24f;

    protected override void OnLateUpdate()
    {
        var phase = Clock.UnscaledTime / PeriodSeconds * MathF.Tau;
        var angle = (200f + MathF.Sin(phase) * SwingDegrees) * MathUtil.Deg2Rad;
        Transform.Position = LookAt + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        Transform.LookAt(LookAt);
    }
}
