namespace Velkaris.Game.Runs;

/// <summary>Which end camera of a run has arrived.</summary>
public enum RunCamera
{
    /// <summary>The end camera that glides to a fixed end point or between cars.</summary>
    EndCamera,
    /// <summary>The camera that glides after the thrown dummy.</summary>
    DummyCamera,
}
