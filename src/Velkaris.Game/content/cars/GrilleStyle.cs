namespace Velkaris.Game.Content.Cars;

public enum GrilleStyle
{
    /// <summary>A narrow slot between the lamps.</summary>
    Slim,
    /// <summary>A broad grille with bars, as on saloons and vans.</summary>
    Wide,
    /// <summary>A tall, upright grille for trucks and off-roaders.</summary>
    Tall,
    /// <summary>No grille: the nose is a clean wedge.</summary>
    None,
}
