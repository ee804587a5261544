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

    private const float CentreDegrees = 200f;

    /// <summary>Where the camera is at either end of its swing: the extremes of the places it passes through.</summary>
    public (Vector3 First, Vector3 Second) SwingEnds() => (At(CentreDegrees - SwingDegrees), At(CentreDegrees + SwingDegrees));

    protected override void OnLateUpdate()
    {
        var phase = Clock.UnscaledTime / PeriodSeconds * MathF.Tau;
        Transform.Position = At(CentreDegrees + MathF.Sin(phase) * SwingDegrees);
        Transform.LookAt(LookAt);
    }

    private Vector3 At(float degrees)
    {
        var angle = degrees * MathUtil.Deg2Rad;
        return LookAt + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
    }
}
