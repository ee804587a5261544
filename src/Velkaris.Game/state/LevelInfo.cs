namespace Velkaris.Game.State;

public enum ResultType { Int, Float }

/// <summary>One crash-test level of the catalogue.</summary>
/// <param name="Level">Index in the catalogue.</param>
/// <param name="Scene">Scene name the catalogue loads.</param>
/// <param name="CatalogueName">Name shown on the catalogue tile.</param>
/// <param name="Description">The tile's line under the name.</param>
/// <param name="BestResultKey">Preference key of the best result; owned by the level's run controller.</param>
/// <param name="ResultType">Whether the key holds an int or a float.</param>
/// <param name="Unit">Unit printed after the mark.</param>
/// <param name="Mark">Three-star mark printed after the slash; a display figure only.</param>
/// <param name="Divisor">Star divisor of the catalogue and the run's record label.</param>
/// <param name="ResultsPanelDivisor">Star divisor of the results panel.</param>
/// <param name="StarsToOpen">Total stars the catalogue needs before the level opens without an ad.</param>
public sealed record LevelInfo(
    int Level,
    string Scene,
    string CatalogueName,
    string Description,
    string BestResultKey,
    ResultType ResultType,
    string Unit,
    int Mark,
    int Divisor,
    int ResultsPanelDivisor,
    int StarsToOpen);
