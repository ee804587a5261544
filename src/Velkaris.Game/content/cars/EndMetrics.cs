namespace Velkaris.Game.Content.Cars;

/// <summary>Measures of a body's nose or tail face that lamps, grilles and plates are placed by.</summary>
internal readonly record struct EndMetrics(float Z, float HalfWidth, float Bottom, float Crease, float Shoulder, float ShoulderHalfWidth)
{
    public float BandHeight => Shoulder - Crease;
    public float BandMiddle => (Shoulder + Crease) * 0.5f;
    /// <summary>+1 at the nose, −1 at the tail: the way the face looks.</summary>
    public float Facing => Z > 0f ? 1f : -1f;

    public static EndMetrics Of(BodyLoft loft, bool front)
    {
        var c = loft.Sections[front ? loft.LastStation : 0].Corners;
        return new EndMetrics(
            front ? loft.Shape.FrontZ : loft.Shape.TailZ,
            c[SectionPoint.SkirtBottom].X,
            c[SectionPoint.BottomMiddle].Y,
            c[SectionPoint.Crease].Y,
            c[SectionPoint.Shoulder].Y,
            c[SectionPoint.Shoulder].X);
    }
}
