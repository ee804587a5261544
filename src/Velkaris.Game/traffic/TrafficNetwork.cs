using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Traffic;

/// <summary>
/// What free-drive traffic must not run into: the other cars (the player's included) and the stop lines
/// of crossings whose light is not green for traffic along Z.
/// </summary>
public sealed class TrafficNetwork : Component
{
    /// <summary>How far ahead a driver looks, metres.</summary>
    public const float LookAhead = 45f;
    private const float LaneHalfWidth = 2.4f;
    private const float StopLineBack = 11f;
    private const float JunctionHalfWidth = 9f;

    public Vector3[] JunctionPoints = [];
    public TrafficLightControl[] Lights = [];

    public IEnumerable<TrafficDriver> Drivers => GetComponentsInChildren<TrafficDriver>();

    /// <summary>Metres to the nearest thing to stop for ahead of <paramref name="car"/> in its lane; <see cref="LookAhead"/> when clear.</summary>
    public float GapAhead(Transform car)
    {
        var gap = LookAhead;
        foreach (var other in Obstacles())
        {
            if (other == car) continue;
            var local = car.InverseTransformPoint(other.Position);
            if (local.Z > 0f && local.Z < gap && MathF.Abs(local.X) < LaneHalfWidth) gap = local.Z;
        }
        for (var i = 0; i < JunctionPoints.Length && i < Lights.Length; i++)
        {
            if (IsGreenAlongZ(Lights[i])) continue;
            var local = car.InverseTransformPoint(JunctionPoints[i]);
            var toStopLine = local.Z - StopLineBack;
            // Only a car on the loop, not yet over the line, stops; one in the crossing clears it.
            if (toStopLine > 0f && toStopLine < gap && MathF.Abs(local.X) < JunctionHalfWidth) gap = toStopLine;
        }
        return gap;
    }

    private IEnumerable<Transform> Obstacles()
    {
        foreach (var driver in Drivers) yield return driver.Transform;
        if (CarContainer.Instance?.currCar is { ActiveInHierarchy: true } player) yield return player.Transform;
    }

    private static bool IsGreenAlongZ(TrafficLightControl light) => light.zAxis.Length == 0 || light.zAxis[0].greenLight?.ActiveSelf == true;
}
