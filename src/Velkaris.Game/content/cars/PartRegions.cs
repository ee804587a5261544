/*
 * Turns a body's cut positions along z into grid regions for its detachable parts. Key points
 * bound each region round the cross-section, station lookups bound it along the car from tail
 * (station 0) to nose, and cap pieces add a share of an end face. Bumpers, front hood and front
 * doors are listed for every body, while rear doors and the back opening depend on its shape.
 */
namespace Velkaris.Game.Content.Cars;

/// <summary>Where each detachable part of a body sits on its grid.</summary>
internal static class PartRegions
{
    /// <summary>A tailgate leaves the tail's corners to the body, for the lamps.</summary>
    public const float TailgateCornerWidth = 0.16f;

    /// <summary>
    /// Two entries can carry the BackHood name, a cap and a window, so a lookup that stops at the
    /// first match can miss the window's cells.
    /// </summary>
    public static IReadOnlyList<PartRegion> For(BodyLoft loft)
    {
        var s = loft.Shape;
        var cuts = loft.Cuts;
        int skirt = loft.KeyIndex(SectionPoint.SkirtBottom), crease = loft.KeyIndex(SectionPoint.Crease);
        int shoulder = loft.KeyIndex(SectionPoint.Shoulder), glassTop = loft.KeyIndex(SectionPoint.GlassTop);
        int roofEdge = loft.KeyIndex(SectionPoint.RoofEdge), middle = loft.KeyIndex(SectionPoint.TopMiddle);
        var last = loft.LastStation;
        int At(float z) => loft.StationIndex(z);
        // Crease heights split the end faces: bumper caps end there and a tailgate's cap starts
        // there, so the two do not overlap.
        var noseCrease = loft.Sections[last].Corners[SectionPoint.Crease].Y;
        var tailCrease = loft.Sections[0].Corners[SectionPoint.Crease].Y;

        var regions = new List<PartRegion>
        {
            new(CarPartNames.FrontBumper, At(cuts.FrontBumperRear), last, skirt, crease, PartSides.Both)
            {
                Cap = new CapPiece(Front: true, float.NegativeInfinity, noseCrease, float.PositiveInfinity),
            },
            new(CarPartNames.BackBumper, 0, At(cuts.BackBumperFront), skirt, crease, PartSides.Both)
            {
                Cap = new CapPiece(Front: false, float.NegativeInfinity, tailCrease, float.PositiveInfinity),
            },
            new(CarPartNames.FrontHood, At(cuts.HoodRear), last, shoulder, middle, PartSides.Both),
        };
        regions.Add(Door(CarPartNames.LeftDoor, PartSides.Left, cuts.FrontDoorRear, cuts.FrontDoorFront));
        regions.Add(Door(CarPartNames.RightDoor, PartSides.Right, cuts.FrontDoorRear, cuts.FrontDoorFront));
        if (s.Doors == 4)
        {
            regions.Add(Door(CarPartNames.LeftBackDoor, PartSides.Left, cuts.RearDoorRear, cuts.RearDoorFront));
            regions.Add(Door(CarPartNames.RightBackDoor, PartSides.Right, cuts.RearDoorRear, cuts.RearDoorFront));
        }
        if (s.Lid == RearLid.Boot)
            regions.Add(new PartRegion(CarPartNames.BackHood, 0, At(cuts.BootFront), shoulder, middle, PartSides.Both));
        else
        {
            var tailHalf = loft.Sections[0].Corners[SectionPoint.Shoulder].X;
            // Both ranges are empty, so HasCells is false and this entry brings only its cap. A
            // shoulder 0.80 from the middle gives a cap reaching 0.64.
            regions.Add(new PartRegion(CarPartNames.BackHood, 0, 0, 0, 0, PartSides.Both)
            {
                Cap = new CapPiece(Front: false, tailCrease, float.PositiveInfinity, tailHalf - TailgateCornerWidth),
            });
            // A window base no more than 1 cm ahead of the tail puts the glass behind the roof on
            // the tailgate.
            if (s.RearWindowBase <= s.TailZ + 0.01f)
                regions.Add(new PartRegion(CarPartNames.BackHood, 0, At(s.RoofRear), roofEdge, middle, PartSides.Both) { GlassOnly = true });
        }
        return regions;

        // Cells from the shoulder up to the glass top are window, those below it panel.
        PartRegion Door(string name, PartSides side, float rear, float front) =>
            new(name, At(rear), At(front), skirt, glassTop, side) { GlassFrom = shoulder };
    }
}
