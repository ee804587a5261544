using Velkaris.Engine.Core;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Runs;

/// <summary>
/// How a crash test's run ends: by its results or by a wreck, never both. Past the measuring point the
/// crash is the test, so it no longer wrecks the car; a car wrecked before that has ended its run.
/// </summary>
internal static class RunEnd
{
    public static bool ResultsShown => GameObject.FindObjectOfType<IRunOutcome>()?.ResultsShown == true;

    public static bool IsWrecked(GameObject? car) => car?.GetComponent<CarHealth>()?.Wrecked == true;

    /// <summary>The car reached the measuring point: no more wrecks, and the level clock stops with the driving interface.</summary>
    public static void CrashBegins(GameObject? car)
    {
        if (car?.GetComponent<CarHealth>() is { Wrecked: false } health) health.EnableWreck = false;
        LevelCanvasController.PlayerEnteredTrigger();
    }
}
