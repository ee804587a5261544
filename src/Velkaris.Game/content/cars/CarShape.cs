using System.Numerics;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// A body's silhouette and openings, in metres: z forward from the car's middle, heights above
/// the road with the car at rest, widths across the whole body.
/// </summary>
public sealed record CarShape
{
    /// <summary>Nose to tail.</summary>
    public required float Length { get; init; }
    /// <summary>Across the body, mirrors left out.</summary>
    public required float Width { get; init; }
    /// <summary>Height of the underside between the axles.</summary>
    public float GroundClearance { get; init; } = 0.17f;
    /// <summary>How far the underside rises from the axle to the very nose.</summary>
    public float NoseLift { get; init; } = 0.1f;
    /// <summary>How far the underside rises from the axle to the very tail.</summary>
    public float TailLift { get; init; } = 0.12f;
    /// <summary>Height of the crease along the sides that is also the top of the bumpers.</summary>
    public float BumperLine { get; init; } = 0.52f;
    /// <summary>(z, height) of the top of the lower body, nose to tail: bonnet, belt line under the windows, boot.</summary>
    public required IReadOnlyList<Vector2> Shoulder { get; init; }
    /// <summary>z where the windscreen meets the bonnet.</summary>
    public required float WindscreenBase { get; init; }
    /// <summary>z where the windscreen meets the roof.</summary>
    public required float RoofFront { get; init; }
    /// <summary>z where the roof meets the rear window.</summary>
    public required float RoofRear { get; init; }
    /// <summary>z where the rear window meets the boot; the tail's z for a roof that runs to the back.</summary>
    public required float RearWindowBase { get; init; }
    /// <summary>Height of the roof at its edges.</summary>
    public required float RoofHeight { get; init; }
    /// <summary>How far the side windows lean in from the belt line to the roof.</summary>
    public float Tumblehome { get; init; } = 0.14f;
    /// <summary>Plan-view rounding of the four corners.</summary>
    public float CornerRadius { get; init; } = 0.22f;
    /// <summary>z of the pillar between the front and the rear side windows (the doors' split).</summary>
    public required float BPillar { get; init; }
    /// <summary>2 or 4: a two-door body has no rear doors.</summary>
    public int Doors { get; init; } = 4;
    /// <summary>z where the side windows end; the glasshouse's sides behind it are painted (a panel van's, a hatchback's thick pillar).</summary>
    public float SideGlassEnd { get; init; } = float.NegativeInfinity;
    public RearLid Lid { get; init; } = RearLid.Boot;
    /// <summary>Depth of an open load bed behind the cab; 0 for none.</summary>
    public float BedDepth { get; init; }

    public float FrontZ => Length * 0.5f;
    public float TailZ => -Length * 0.5f;

    /// <summary>Height of the lower body's top at <paramref name="z"/>, from the shoulder line.</summary>
    public float ShoulderAt(float z)
    {
        var line = Shoulder;
        if (z >= line[0].X) return line[0].Y;
        for (var i = 1; i < line.Count; i++)
        {
            if (z < line[i].X) continue;
            var t = (z - line[i - 1].X) / (line[i].X - line[i - 1].X);
            return line[i - 1].Y + (line[i].Y - line[i - 1].Y) * t;
        }
        return line[^1].Y;
    }
}
