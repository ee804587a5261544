namespace Velkaris.Game.Autoplay;

/// <summary>A scripted player the app hosts: it ends with one report, a success or not.</summary>
public interface IAutoplay
{
    double RealSeconds { get; }
    /// <summary>Real seconds into the run at which the dummy left the car; negative until then or never.</summary>
    double DummyThrownAt { get; }
    /// <summary>Real seconds into the run at which its crash began (the dummy thrown, the walls reached); negative until then.</summary>
    double ImpactAt { get; }
    bool Succeeded { get; }
    /// <summary>Raised once with the report to print.</summary>
    event Action<object>? Ended;
}
