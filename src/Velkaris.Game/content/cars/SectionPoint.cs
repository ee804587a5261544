namespace Velkaris.Game.Content.Cars;

/// <summary>The corners every cross-section of a body has, on its right half, from the underside round to the roof's middle.</summary>
internal static class SectionPoint
{
    public const int BottomMiddle = 0;
    public const int WellInnerLow = 1;
    public const int WellInnerHigh = 2;
    public const int SkirtBottom = 3;
    public const int Crease = 4;
    public const int Shoulder = 5;
    /// <summary>Top of the side glass; on a load bed, the inner edge of the bed rail.</summary>
    public const int GlassTop = 6;
    /// <summary>Edge of the roof; on a load bed, the foot of its inner wall.</summary>
    public const int RoofEdge = 7;
    public const int TopMiddle = 8;
    public const int Count = 9;

    /// <summary>Strips run from one corner to the next: strip k spans corners k and k + 1.</summary>
    public const int StripCount = Count - 1;
}
