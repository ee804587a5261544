namespace Velkaris.Game.Autoplay;

/// <summary>The one JSON line a free-drive autoplay prints.</summary>
public sealed record FreeDriveReport(
    string Scene,
    string Car,
    float GameSeconds,
    float RealSeconds,
    long Frames,
    float DistanceMetres,
    int Contacts,
    int TrafficCars,
    float LongestStuckSeconds,
    int Recoveries,
    bool Wrecked);
