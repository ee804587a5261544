using System.Numerics;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// The right half of a body's cross-section at one z: its <see cref="SectionPoint"/> corners as
/// (x, height), plus how tall the glasshouse is there and how deep a load bed.
/// </summary>
internal readonly record struct BodySection(float Z, Vector2[] Corners, float Glasshouse, float Bed)
{
    private const float ShoulderInset = 0.045f;
    private const float SkirtTuck = 0.025f;
    private const float RoofRail = 0.07f;
    private const float RoofCrown = 0.035f;
    private const float BonnetCrown = 0.02f;
    private const float BedRail = 0.07f;
    private const float WellDepthOverTyre = 0.1f;
    /// <summary>How fast a fender's dome falls away along the car, m per m².</summary>
    private const float FenderFalloff = 1.6f;

    public bool HasGlasshouse => Glasshouse > 1e-3f;

    public static BodySection At(CarShape shape, WheelLayout wheels, float z)
    {
        var inset = CornerInset(shape, z);
        var half = shape.Width * 0.5f - inset;
        var wellInner = MathF.Max(0.05f, shape.Width * 0.5f - wheels.TyreWidth - WellDepthOverTyre - inset);
        var bottom = Underside(shape, wheels, z);
        var arch = MathF.Max(bottom, ArchHeight(wheels, z));
        var crease = MathF.Max(shape.BumperLine, arch + 0.06f);
        var line = shape.ShoulderAt(z);
        // High arches lift the shoulder into domed fenders; the bonnet's middle keeps to the line between them.
        var shoulder = MathF.Max(MathF.Max(line, FenderTop(wheels, z)), crease + 0.04f);
        var shoulderX = half - ShoulderInset;
        var glass = GlasshouseHeight(shape, z, shoulder);
        var bed = BedDepth(shape, z);

        var c = new Vector2[SectionPoint.Count];
        c[SectionPoint.BottomMiddle] = new(0f, bottom);
        c[SectionPoint.WellInnerLow] = new(wellInner, bottom);
        c[SectionPoint.WellInnerHigh] = new(wellInner, arch);
        c[SectionPoint.SkirtBottom] = new(half - SkirtTuck, arch);
        c[SectionPoint.Crease] = new(half, crease);
        c[SectionPoint.Shoulder] = new(shoulderX, shoulder);
        if (bed > 0f)
        {
            var inner = shoulderX - BedRail;
            c[SectionPoint.GlassTop] = new(inner, shoulder);
            c[SectionPoint.RoofEdge] = new(inner, shoulder - bed);
            c[SectionPoint.TopMiddle] = new(0f, shoulder - bed);
        }
        else
        {
            // Side glass and roof rail lean in as the glasshouse grows, so a windscreen's foot meets the bonnet cleanly.
            var lean = MathF.Min(1f, glass / MathF.Max(0.1f, shape.RoofHeight - shoulder));
            c[SectionPoint.GlassTop] = new(shoulderX - shape.Tumblehome * lean, shoulder + glass * 0.84f);
            c[SectionPoint.RoofEdge] = new(shoulderX - (shape.Tumblehome + RoofRail) * lean, shoulder + glass);
            c[SectionPoint.TopMiddle] = new(0f, glass > 0f ? shoulder + glass + RoofCrown * lean : MathF.Max(line, shape.BumperLine + 0.04f) + BonnetCrown);
        }
        return new BodySection(z, c, glass, bed);
    }

    /// <summary>How far the plan view's rounded corners pull the sides in at <paramref name="z"/>.</summary>
    private static float CornerInset(CarShape shape, float z)
    {
        var r = shape.CornerRadius;
        if (r <= 0f) return 0f;
        var into = MathF.Max(z - (shape.FrontZ - r), (shape.TailZ + r) - z);
        if (into <= 0f) return 0f;
        var u = MathF.Min(1f, into / r);
        return r * (1f - MathF.Sqrt(1f - u * u)) * 0.6f;
    }

    private static float Underside(CarShape shape, WheelLayout wheels, float z)
    {
        if (z > wheels.FrontAxle) return shape.GroundClearance + shape.NoseLift * (z - wheels.FrontAxle) / (shape.FrontZ - wheels.FrontAxle);
        if (z < wheels.RearAxle) return shape.GroundClearance + shape.TailLift * (wheels.RearAxle - z) / (wheels.RearAxle - shape.TailZ);
        return shape.GroundClearance;
    }

    /// <summary>Height of the arch's edge over a wheel; below the underside where no wheel is.</summary>
    private static float ArchHeight(WheelLayout wheels, float z)
    {
        var r = wheels.ArchRadius;
        var best = 0f;
        foreach (var axle in (ReadOnlySpan<float>)[wheels.FrontAxle, wheels.RearAxle])
        {
            var dz = MathF.Abs(z - axle);
            if (dz <= r + 1e-4f) best = MathF.Max(best, wheels.Radius + MathF.Sqrt(MathF.Max(0f, r * r - dz * dz)));
        }
        return best;
    }

    /// <summary>The least height of a fender's top over each wheel: a dome a little above the arch.</summary>
    private static float FenderTop(WheelLayout wheels, float z)
    {
        var peak = wheels.Radius + wheels.ArchRadius + 0.14f;
        var best = 0f;
        foreach (var axle in (ReadOnlySpan<float>)[wheels.FrontAxle, wheels.RearAxle])
        {
            var dz = z - axle;
            best = MathF.Max(best, peak - FenderFalloff * dz * dz);
        }
        return best;
    }

    private static float GlasshouseHeight(CarShape shape, float z, float shoulder)
    {
        if (shape.BedDepth > 0f && z < shape.RearWindowBase) return 0f;
        float top;
        if (z >= shape.WindscreenBase) return 0f;
        if (z >= shape.RoofFront)
        {
            var t = (shape.WindscreenBase - z) / (shape.WindscreenBase - shape.RoofFront);
            var foot = shape.ShoulderAt(shape.WindscreenBase);
            top = foot + (shape.RoofHeight - foot) * (1f - MathF.Pow(1f - t, 1.5f));
        }
        else if (z >= shape.RoofRear) top = shape.RoofHeight;
        else
        {
            if (z < shape.RearWindowBase) return 0f;
            var span = shape.RoofRear - shape.RearWindowBase;
            var t = span > 1e-4f ? (shape.RoofRear - z) / span : 1f;
            var foot = shape.ShoulderAt(shape.RearWindowBase);
            top = shape.RoofHeight + (foot - shape.RoofHeight) * MathF.Pow(t, 1.3f);
        }
        return MathF.Max(0f, top - shoulder);
    }

    private static float BedDepth(CarShape shape, float z)
    {
        if (shape.BedDepth <= 0f) return 0f;
        const float wall = 0.06f;
        var start = shape.RearWindowBase - wall;
        var end = shape.TailZ + wall;
        return z <= start && z >= end ? shape.BedDepth : 0f;
    }
}
