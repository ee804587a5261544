using Velkaris.Engine.Time;

namespace Velkaris.Game.Runs;

/// <summary>What a measuring trigger does after the measure: wait, back to normal speed, the results, the car's control off.</summary>
internal static class ImpactRunEnd
{
    public static IEnumerable<Wait> After(ResultsWait wait, Func<ImpactSpeedTestController?> controller)
    {
        yield return wait.ToWait();
        Clock.Scale = 1f;
        controller()?.ShowRoundStat();
        PlayerCar.TakeControlAway();
    }
}
