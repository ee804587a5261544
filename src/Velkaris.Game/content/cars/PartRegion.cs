namespace Velkaris.Game.Content.Cars;

/// <summary>
/// The cells of a body's grid that one detachable part covers: stations and grid points
/// (inclusive), which side, the point from which its cells are the part's own window, and the
/// share of an end face it takes.
/// </summary>
internal sealed record PartRegion(string Name, int FirstStation, int LastStation, int FirstPoint, int LastPoint, PartSides Sides)
{
    /// <summary>Cells from this grid point up are the part's glass; none when past the region.</summary>
    public int GlassFrom { get; init; } = int.MaxValue;
    /// <summary>A glass-only region has no panel, only its window (a tailgate's rear window).</summary>
    public bool GlassOnly { get; init; }
    public CapPiece? Cap { get; init; }

    public bool HasCells => LastStation > FirstStation && LastPoint > FirstPoint;

    public bool Covers(int station, int point, Side side) =>
        station >= FirstStation && station < LastStation && point >= FirstPoint && point < LastPoint
        && (Sides == PartSides.Both || (Sides == PartSides.Left) == (side == Side.Left));

    public bool IsGlass(int point) => GlassOnly || point >= GlassFrom;
}
