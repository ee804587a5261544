using Velkaris.Engine.Core;

namespace Velkaris.Game.Runs;

/// <summary>The scene's run controllers that wait for an end camera, found on first use and kept.</summary>
public sealed class RunResultsLookup
{
    private IRunResults[]? _found;

    public void NotifyArrived(RunCamera camera)
    {
        _found ??= GameObject.FindObjectsOfType<IRunResults>();
        foreach (var results in _found) results.OnCameraArrived(camera);
    }
}
