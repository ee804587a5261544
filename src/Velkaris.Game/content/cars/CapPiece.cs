namespace Velkaris.Game.Content.Cars;

/// <summary>The share of the nose's or tail's end face a part covers: below, above or between heights, and within a half width.</summary>
internal readonly record struct CapPiece(bool Front, float MinHeight, float MaxHeight, float HalfWidth);
