using Velkaris.Engine.Core;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Tests.Settings;

/// <summary>A run controller stand-in: counts the arrival calls, and shows its results on the first only.</summary>
internal sealed class ResultsProbe : Component, IRunResults
{
    public List<RunCamera> Calls { get; } = new();
    public int Shown { get; private set; }

    public void OnCameraArrived(RunCamera camera)
    {
        if (Calls.Count == 0) Shown++;
        Calls.Add(camera);
    }
}
