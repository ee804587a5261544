namespace Velkaris.Game.Autoplay;

/// <summary>The one JSON line an autoplay run prints; the dummy counts as thrown when its hips ended clear of the car and past the wall; the failed popup counts only where no results panel came.</summary>
public sealed record AutoplayReport(
    string Scene,
    string Car,
    float MeasuredSpeed,
    int Stars,
    float Best,
    int PartsDetached,
    int PartsSwaying,
    bool DummyThrown,
    float GameSeconds,
    float RealSeconds,
    bool ResultsShown,
    bool FailedShown,
    float PeakG,
    float CrushM,
    float PulseMs,
    float DeltaV,
    float Hic15,
    string Verdict);
