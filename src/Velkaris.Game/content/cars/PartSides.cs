namespace Velkaris.Game.Content.Cars;

internal enum PartSides
{
    Right,
    Left,
    /// <summary>Across the middle: hoods and bumpers.</summary>
    Both,
}
