namespace Velkaris.Game.Runs;

/// <summary>What a crash test's controller tells a watcher (autoplay) about its run.</summary>
public interface IRunOutcome
{
    bool ResultsShown { get; }
    /// <summary>The speed the run is scored by, km/h.</summary>
    float ResultSpeed { get; }
}
