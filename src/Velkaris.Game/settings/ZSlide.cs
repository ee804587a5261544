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

    /// <summary>At the stop point: report and log, as on every frame the camera rests there; else glide when sliding.</summary>
    public static void Step(Transform camera, float stopZ, bool sliding, float slideSpeed, RunCamera kind, RunResultsLookup results)
    {
        var position = camera.Position;
        if (MathF.Abs(position.Z - stopZ) <= ArrivalTolerance)
        {
            results.NotifyArrived(kind);
            Log.Info(ArrivalLog);
            return;
        }
        if (!sliding) return;
        position.Z = MathUtil.MoveTowards(position.Z, stopZ, slideSpeed * Clock.DeltaTime);
        camera.Position = position;
    }
}
