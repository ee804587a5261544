/*
 * Turns a look into the rest-pose segments that the models, poses and ragdoll share. Of places the
 * hips, chest and head on the middle line, then runs once per side to hang two-part arms from the
 * chest and two-part legs from the hips. Each call builds a new array, with pivots and centres in
 * the dummy's space rather than relative to the parent.
 */
using System.Numerics;

namespace Velkaris.Game.Content.Dummies;

/// <summary>The eleven bodies of a dummy, proportioned by its look; indices are the constants below.</summary>
public static class DummySkeleton
{
    /// <summary>
    /// Each parent has a lower index than its children. DummyPose.Place, DummyModel.Jointed and
    /// RagdollBuilder walk the array once and rely on that, so keep it when renumbering. Count also
    /// sizes each pose's turns.
    /// </summary>
    public const int Hips = 0, Chest = 1, Head = 2, UpperArmLeft = 3, ForeArmLeft = 4, UpperArmRight = 5, ForeArmRight = 6,
        ThighLeft = 7, ShinLeft = 8, ThighRight = 9, ShinRight = 10, Count = 11;

    /// <summary>Adult proportions, m; heights scale with the look's size, widths also with its girth.</summary>
    private const float HipsY = 0.95f, WaistY = 1.05f, NeckY = 1.53f, ShoulderY = 1.46f, HipJointY = 0.88f;
    /// <summary>
    /// With HipJointY these set the ground clearance: 0.88 − 0.43 − 0.43 leaves the shin's end at
    /// 0.02 m for size 1.
    /// </summary>
    private const float UpperArmLength = 0.31f, ForeArmLength = 0.32f, ThighLength = 0.43f, ShinLength = 0.43f;

    public static DummySegment[] Of(DummyLook look)
    {
        var h = look.Size;
        var w = look.Size * look.Girth;
        var chest = new Vector3(0.38f * w, (NeckY - WaistY) * h, 0.24f * w);
        var headRadius = 0.12f * h * look.HeadScale;
        var armRadius = 0.055f * w;
        // Half the chest, the arm's own radius and a gap: 0.19 + 0.055 + 0.012 = 0.257 m at w = 1,
        // so a hanging arm clears the chest by 12 mm.
        var armX = chest.X / 2f + armRadius + 0.012f * w;
        var legX = 0.095f * w;
        var segments = new DummySegment[Count];
        // The root turns about its own middle, so pivot and centre agree. It gets no swing or
        // twist limits because RagdollBuilder joins only segments that have a parent.
        segments[Hips] = new DummySegment
        {
            Name = "hips", Parent = -1, Pivot = Y(HipsY * h), Center = Y(HipsY * h), Shape = SegmentShape.Box,
            Size = new Vector3(0.34f * w, 0.2f * h, 0.22f * w), Mass = 0.16f * look.Mass,
        };
        segments[Chest] = new DummySegment
        {
            Name = "chest", Parent = Hips, Pivot = Y(WaistY * h), Center = Y((WaistY + NeckY) / 2f * h), Shape = SegmentShape.Box,
            Size = chest, Mass = 0.29f * look.Mass, SwingLimit = 30f, MinTwist = -20f, MaxTwist = 20f,
        };
        // The sphere's underside sits 0.04 × h above the neck pivot, whatever the head's scale. A
        // bigger head also weighs more, without taking mass from other segments.
        segments[Head] = new DummySegment
        {
            Name = "head", Parent = Chest, Pivot = Y(NeckY * h), Center = Y(NeckY * h + 0.04f * h + headRadius), Shape = SegmentShape.Sphere,
            Size = new Vector3(2f * headRadius), Mass = 0.07f * look.Mass * look.HeadScale, SwingLimit = 40f, MinTwist = -45f, MaxTwist = 45f,
        };
        // Runs for −1 and 1 only; side mirrors x and is stored in the segment.
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            var shoulder = new Vector3(side * armX, ShoulderY * h, 0f);
            // The upper arm's lower end is the forearm's pivot, so a changed length moves both.
            var elbow = shoulder - Y(UpperArmLength * h);
            var upper = left ? UpperArmLeft : UpperArmRight;
            segments[upper] = Limb(left ? "upperArm.L" : "upperArm.R", Chest, shoulder, UpperArmLength * h, armRadius,
                0.03f * look.Mass, swing: 85f, twist: 50f, side);
            segments[left ? ForeArmLeft : ForeArmRight] = Limb(left ? "foreArm.L" : "foreArm.R", upper, elbow, ForeArmLength * h,
                armRadius * 0.9f, 0.025f * look.Mass, swing: 70f, twist: 15f, side);
            var hip = new Vector3(side * legX, HipJointY * h, 0f);
            var knee = hip - Y(ThighLength * h);
            var thigh = left ? ThighLeft : ThighRight;
            segments[thigh] = Limb(left ? "thigh.L" : "thigh.R", Hips, hip, ThighLength * h, 0.08f * w, 0.11f * look.Mass,
                swing: 65f, twist: 20f, side);
            segments[left ? ShinLeft : ShinRight] = Limb(left ? "shin.L" : "shin.R", thigh, knee, ShinLength * h, 0.062f * w,
                0.06f * look.Mass, swing: 65f, twist: 5f, side);
        }
        return segments;
    }

    // A limb hangs straight down from its pivot, its capsule reaching the next joint.
    private static DummySegment Limb(string name, int parent, Vector3 pivot, float length, float radius, float mass, float swing, float twist, int side) =>
        new()
        {
            Name = name, Parent = parent, Pivot = pivot, Center = pivot - Y(length / 2f), Shape = SegmentShape.Capsule,
            Size = new Vector3(2f * radius, length, 2f * radius), Mass = mass, SwingLimit = swing, MinTwist = -twist, MaxTwist = twist, Side = side,
        };

    private static Vector3 Y(float y) => new(0f, y, 0f);
}
