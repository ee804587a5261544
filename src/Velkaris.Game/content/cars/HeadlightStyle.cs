namespace Velkaris.Game.Content.Cars;

public enum HeadlightStyle
{
    /// <summary>Broad rectangles at the nose's corners.</summary>
    Wide,
    /// <summary>Round lamps, as on old trucks and vans.</summary>
    Round,
    /// <summary>Thin slits across the nose.</summary>
    Slit,
}
