namespace Velkaris.Game.Runs;

/// <summary>
/// A run controller whose results wait for an end camera. The cameras call it on every frame they rest
/// at their end point, so an implementation computes and shows its results on the first call only.
/// </summary>
public interface IRunResults
{
    void OnCameraArrived(RunCamera camera);
}
