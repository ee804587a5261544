using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Settings;

/// <summary>One frame of an end camera gliding along Z to a stop point and reporting its arrival.</summary>
internal static class ZSlide
{
    public const string ArrivalLog = "gameEnd";

    // A stop point taken from a physics body never holds exactly still; a millimetre is "there".
    public const float ArrivalTolerance = 1e-3f;

    /// <summary>
    /// At the stop point: report, as on every frame the camera rests there, and log the arrival once
    /// (<paramref name="arrived"/> remembers it until the camera leaves); else glide when sliding.
    /// </summary>
    public static void Step(Transform camera, float stopZ, bool sliding, float slideSpeed, RunCamera kind, RunResultsLookup results, ref bool arrived)
    {
        var position = camera.Position;
        if (MathF.Abs(position.Z - stopZ) <= ArrivalTolerance)
        {
            results.NotifyArrived(kind);
            if (!arrived) Log.Info(ArrivalLog);
            arrived = true;
            return;
        }
        arrived = false;
        if (!sliding) return;
        position.Z = MathUtil.MoveTowards(position.Z, stopZ, slideSpeed * Clock.DeltaTime);
        camera.Position = position;
    }
}
