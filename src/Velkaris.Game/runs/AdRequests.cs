using Velkaris.Engine.Core;

namespace Velkaris.Game.Runs;

/// <summary>
/// Where the run panels ask for a video ad by placement. Until an ads service exists a request is only
/// logged and remembered, so the caller's decision can be checked. Main thread only.
/// </summary>
public static class AdRequests
{
    public static string? LastPlacement { get; private set; }
    public static int Count { get; private set; }

    public static void Show(string placement)
    {
        Log.Info($"[AdRequests] Show({placement})");
        LastPlacement = placement;
        Count++;
    }

    public static void Reset()
    {
        LastPlacement = null;
        Count = 0;
    }
}
