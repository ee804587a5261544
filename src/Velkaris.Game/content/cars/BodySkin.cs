/*
 * Maps a grid cell or a piece of an end face to the BodySurface that BodyMeshes builds from: its
 * shell leaves out Glass and Open, and its windows draw Glass. Detachable regions are asked first,
 * and a cell that none of them covers falls back to a rule on its strip and its place along the
 * car.
 */
namespace Velkaris.Game.Content.Cars;

/// <summary>Decides what each cell of a body's grid is: paint, glass, trim, underbody, or bare under a part.</summary>
internal sealed class BodySkin(BodyLoft loft, IReadOnlyList<PartRegion> regions)
{
    public BodyLoft Loft { get; } = loft;
    public IReadOnlyList<PartRegion> Regions { get; } = regions;

    public BodySurface CellSurface(int station, int point, Side side)
    {
        // The first region that covers the cell decides, so the order of Regions matters where two
        // overlap.
        foreach (var r in Regions)
            if (r.Covers(station, point, side)) return r.IsGlass(point) ? BodySurface.Open : BodySurface.Primer;
        return Default(station, Loft.StripOf(point));
    }

    public BodySurface EndSurface(bool front, SkinPoint[] piece)
    {
        // The middle alone is tested, so a piece across a cap's border would get one surface;
        // Shell cuts its pieces with these same caps.
        var middle = EndFace.Middle(piece);
        foreach (var r in Regions)
            if (r.Cap is { } cap && cap.Front == front && EndFace.Contains(cap, middle)) return BodySurface.Primer;
        return BodySurface.Paint;
    }

    private BodySurface Default(int station, int strip)
    {
        var s = Loft.Shape;
        var cuts = Loft.Cuts;
        BodySection a = Loft.Sections[station], b = Loft.Sections[station + 1];
        var z = (a.Z + b.Z) * 0.5f;
        // One edge with a bed or glasshouse is enough, so the cell where the windscreen rises from
        // the bonnet already counts as glasshouse.
        var bed = a.Bed > 0f || b.Bed > 0f;
        var glasshouse = a.HasGlasshouse || b.HasGlasshouse;
        switch (strip)
        {
            case < SectionPoint.SkirtBottom:
                return BodySurface.Underbody;
            case SectionPoint.Shoulder when glasshouse:
                if (MathF.Abs(z - s.BPillar) <= BodyCuts.PillarHalfWidth) return BodySurface.Trim;
                if (s.Doors == 4 && z >= cuts.PillarBehindRearDoor && z <= cuts.RearDoorRear) return BodySurface.Trim;
                return z < s.SideGlassEnd ? BodySurface.Paint : BodySurface.Glass;
            case >= SectionPoint.GlassTop when bed:
                return BodySurface.Bedliner;
            // Beside a tailgate's window the roof rail turns down into a pillar, blacked out like the glass it frames.
            case SectionPoint.GlassTop when glasshouse && s.Lid == RearLid.Tailgate && z < s.RoofRear:
                return BodySurface.Trim;
            case SectionPoint.RoofEdge when glasshouse:
                return z >= s.RoofFront || z <= s.RoofRear ? BodySurface.Glass : BodySurface.Paint;
            default:
                return BodySurface.Paint;
        }
    }
}
