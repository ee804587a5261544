namespace Velkaris.Game.Content.Cars;

/// <summary>The car's own sides: left is −x.</summary>
public enum Side
{
    Right,
    Left,
}
