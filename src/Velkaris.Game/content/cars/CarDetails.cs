/*
 * Builds a car's fittings out of boxes, quads and lamp shapes, placed from the body's own measures
 * so that they follow its shape. Pieces on the nose and tail start from EndMetrics, while those
 * along the sides and roof read a section of the loft or the car's shape. Here x grows to the
 * right, y upwards and z towards the nose, and box sizes are full lengths, not halves. Offsets
 * from the skin are tuned against BodyMeshes.PartLift, since detachable panels stand that far out
 * and would swallow anything set shallower. Each public method fills its own FacetBuilder, so the
 * meshes can be built in any order.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// The small things that make a model recognisable: lamps, grille, pipes, spoiler, rails, flares,
/// mirrors and handles, and the cabin's seats and dashboard. Meshes in the car's axes.
/// </summary>
internal static class CarDetails
{
    private static readonly Rgba Black = new(22, 22, 24);
    private static readonly Rgba DarkGrey = new(48, 48, 52);
    /// <summary>
    /// Signs for x: −1 is the left side and 1 the right, so multiplying by them mirrors a piece
    /// across the car's middle.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];

    /// <summary>Painted or black bits fixed to the shell, drawn with the body's paint.</summary>
    public static Mesh BodyExtras(CarModel model, BodyLoft loft)
    {
        var f = new FacetBuilder();
        var nose = EndMetrics.Of(loft, front: true);
        var trim = model.Trim;
        Grille(f, trim.Grille, nose);
        // Dark bezels round every lamp, set back so that the lamp stands proud of them.
        foreach (var lamp in HeadlampShapes(model, loft).Concat(TailLampShapes(loft))) lamp.Draw(f, Black, grow: 0.035f);
        if (trim.ArchFlares) Flares(f, loft);
        if (trim.RoofRails) RoofRails(f, loft.Shape);
        // The Boot style is absent here because PartExtras hangs its lip on the boot lid, not on
        // the shell.
        if (trim.Spoiler == SpoilerStyle.Roof) RoofSpoiler(f, loft);
        if (trim.Spoiler == SpoilerStyle.Wing) Wing(f, loft);
        return f.ToMesh("body extras");
    }

    public static Mesh Headlamps(CarModel model, BodyLoft loft)
    {
        var f = new FacetBuilder();
        // These are the shapes BodyExtras draws its bezels from, so moving a lamp moves its bezel
        // too.
        foreach (var lamp in HeadlampShapes(model, loft)) lamp.Draw(f, Rgba.White, grow: 0f);
        var nose = EndMetrics.Of(loft, front: true);
        // The strip is 0.02 deep and centred PartLift + 0.01 out, so its back lies flush with the
        // face of a lifted panel.
        if (model.Trim.LightStrips) f.Box(new Vector3(0f, nose.Crease + 0.03f, nose.Z + BodyMeshes.PartLift + 0.01f), new Vector3(nose.HalfWidth * 1.6f, 0.025f, 0.02f), Rgba.White);
        return f.ToMesh("headlamps");
    }

    public static Mesh TailLamps(CarModel model, BodyLoft loft)
    {
        var f = new FacetBuilder();
        foreach (var lamp in TailLampShapes(loft)) lamp.Draw(f, Rgba.White, grow: 0f);
        var tail = EndMetrics.Of(loft, front: false);
        if (model.Trim.LightStrips) f.Box(new Vector3(0f, tail.BandMiddle, tail.Z - BodyMeshes.PartLift - 0.012f), new Vector3(tail.HalfWidth * 1.1f, 0.03f, 0.02f), Rgba.White);
        return f.ToMesh("tail lamps");
    }

    private static IEnumerable<LampShape> HeadlampShapes(CarModel model, BodyLoft loft)
    {
        var nose = EndMetrics.Of(loft, front: true);
        // The lamps' common depth; the styles below change only their place across the nose, size
        // and tilt.
        var z = nose.Z + 0.012f;
        foreach (var sign in Sides)
        {
            // Sizes follow the band's height so that lamps fit low noses. A round lamp on a 0.2
            // band is 2 × 0.076 = 0.152 across, and the cap of 0.09 on its radius holds from a
            // band of about 0.24. Slits turn by the side's sign, which raises the outer end of
            // both.
            yield return model.Trim.Headlights switch
            {
                HeadlightStyle.Round => new LampShape(new Vector3(sign * (nose.HalfWidth - 0.2f), nose.BandMiddle, z),
                    new Vector3(2f * MathF.Min(0.09f, nose.BandHeight * 0.38f)), Quaternion.Identity, Round: true),
                HeadlightStyle.Slit => new LampShape(new Vector3(sign * (nose.HalfWidth - 0.3f), nose.Shoulder - nose.BandHeight * 0.3f, z),
                    new Vector3(0.42f, 0.06f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * 0.1f)),
                _ => new LampShape(new Vector3(sign * (nose.HalfWidth - 0.22f), nose.BandMiddle + nose.BandHeight * 0.08f, z),
                    new Vector3(0.3f, nose.BandHeight * 0.5f, 0.03f), Quaternion.Identity),
            };
        }
    }

    private static IEnumerable<LampShape> TailLampShapes(BodyLoft loft)
    {
        var tail = EndMetrics.Of(loft, front: false);
        // Half a lamp's depth is 0.015, so its inner face sits 9 mm behind the tail and its outer
        // face 39 mm, well clear of a panel lifted by 12 mm.
        var z = tail.Z - BodyMeshes.PartLift - 0.012f;
        foreach (var sign in Sides)
        {
            if (loft.Shape.Lid == RearLid.Tailgate)
            {
                // Upright lamps in the corners the tailgate leaves to the body.
                var x = tail.ShoulderHalfWidth - PartRegions.TailgateCornerWidth * 0.5f;
                // Station 0 is the tail end. The lamp climbs beside the rear window by 60% of the
                // glasshouse there, at most 0.35; with no glasshouse it stops at the shoulder.
                var top = tail.Shoulder + MathF.Min(0.35f, loft.Sections[0].Glasshouse * 0.6f);
                // The offsets leave more room below than above: the lamp runs from 0.05 over the
                // crease to 0.01 under top.
                yield return new LampShape(new Vector3(sign * x, (tail.Crease + top) * 0.5f + 0.02f, z), new Vector3(0.1f, top - tail.Crease - 0.06f, 0.03f), Quaternion.Identity);
            }
            else yield return new LampShape(new Vector3(sign * (tail.HalfWidth - 0.24f), tail.BandMiddle, z), new Vector3(0.3f, tail.BandHeight * 0.5f, 0.03f), Quaternion.Identity);
        }
    }

    /// <summary>
    /// Null when the model has neither exhausts nor a grille with bars, so the caller must allow
    /// for a missing mesh.
    /// </summary>
    public static Mesh? Chrome(CarModel model, BodyLoft loft)
    {
        var f = new FacetBuilder();
        var tail = EndMetrics.Of(loft, front: false);
        for (var k = 0; k < model.Trim.Exhausts; k++)
        {
            // A single pipe sits right of the middle; with two, the first goes left and the second
            // right.
            var x = model.Trim.Exhausts == 1 ? tail.HalfWidth * 0.55f : (k == 0 ? -1f : 1f) * tail.HalfWidth * 0.55f;
            // The mouth is 2 cm behind the tail and the tube runs forwards from it, which hides
            // its open far end 16 cm inside the body.
            Pipe(f, new Vector3(x, tail.Bottom + 0.06f, tail.Z - 0.02f), 0.04f, 0.18f);
        }
        if (model.Trim.Grille is GrilleStyle.Wide or GrilleStyle.Tall)
        {
            var nose = EndMetrics.Of(loft, front: true);
            // The same size as the dark panel from Grille, and both styles are centred on the
            // band's middle, so the bars stay inside it.
            var (width, height) = GrilleSize(model.Trim.Grille, nose);
            // Three bars at a quarter, half and three quarters of the height. They span 0.014 to
            // 0.026 in front of the nose and the panel ends at 0.018, so each is bedded in it and
            // still stands out.
            for (var k = 1; k <= 3; k++)
                f.Box(new Vector3(0f, nose.BandMiddle - height * 0.5f + height * k / 4f, nose.Z + 0.02f), new Vector3(width * 0.96f, 0.014f, 0.012f), Rgba.White);
        }
        return f.FacetCount > 0 ? f.ToMesh("chrome") : null;
    }

    /// <summary>What a part carries besides its panel, drawn with its paint: mirrors and handles, intakes, a boot lip.</summary>
    public static Mesh? PartExtras(CarModel model, BodyLoft loft, string part) => part switch
    {
        CarPartNames.LeftDoor or CarPartNames.RightDoor or CarPartNames.LeftBackDoor or CarPartNames.RightBackDoor => DoorExtras(loft, part),
        CarPartNames.FrontBumper when model.Trim.Grille != GrilleStyle.Tall => Intake(loft),
        CarPartNames.BackHood when model.Trim.Spoiler == SpoilerStyle.Boot => BootLip(loft),
        _ => null,
    };

    private static Mesh Intake(BodyLoft loft)
    {
        var nose = EndMetrics.Of(loft, front: true);
        var f = new FacetBuilder();
        // The centre lies 0.9 heights above the bottom, so the slot covers 0.4 to 1.4 heights.
        // With 0.3 between bottom and crease it is 0.084 high and starts about 0.034 up.
        var height = (nose.Crease - nose.Bottom) * 0.28f;
        f.Box(new Vector3(0f, nose.Bottom + height * 0.9f, nose.Z + BodyMeshes.PartLift + 0.004f), new Vector3(nose.HalfWidth * 1.3f, height, 0.02f), Black);
        return f.ToMesh("intake");
    }

    private static Mesh BootLip(BodyLoft loft)
    {
        var s = loft.Shape;
        var z = s.TailZ + 0.08f;
        // Height and width come from the section near the lip itself, so it rests on the lid
        // whatever the tail's slope; the tilt below raises its rear edge.
        var at = loft.Sections[loft.StationIndex(z)].Corners;
        var f = new FacetBuilder();
        f.Box(new Vector3(0f, at[SectionPoint.TopMiddle].Y + BodyMeshes.PartLift + 0.01f, z), new Vector3(at[SectionPoint.Shoulder].X * 1.9f, 0.035f, 0.14f),
            Rgba.White, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.18f));
        return f.ToMesh("boot lip");
    }

    private static Mesh DoorExtras(BodyLoft loft, string door)
    {
        var f = new FacetBuilder();
        var left = door is CarPartNames.LeftDoor or CarPartNames.LeftBackDoor;
        var sign = left ? -1f : 1f;
        var front = door is CarPartNames.LeftDoor or CarPartNames.RightDoor;
        var cuts = loft.Cuts;
        float rear = front ? cuts.FrontDoorRear : cuts.RearDoorRear, fore = front ? cuts.FrontDoorFront : cuts.RearDoorFront;
        // Measured from the door's rear edge, as z grows towards the nose.
        var handleZ = rear + 0.16f;
        var section = loft.Sections[loft.StationIndex(handleZ)];
        var shoulder = section.Corners[SectionPoint.Shoulder];
        var crease = section.Corners[SectionPoint.Crease];
        var handleY = shoulder.Y - 0.08f;
        // A quarter of the way from shoulder to crease follows the slant of the door's side, and
        // PartLift brings the handle out to the raised panel. With the shoulder at 0.855 and the
        // crease at 0.9 that gives about 0.878.
        var handleX = shoulder.X + (crease.X - shoulder.X) * 0.25f + BodyMeshes.PartLift;
        f.Box(new Vector3(sign * handleX, handleY, handleZ), new Vector3(0.025f, 0.035f, 0.13f), DarkGrey);
        if (!front) return f.ToMesh(door + " extras");
        // The smaller z is the one further back, so the mirror stays behind both the door's front
        // edge and the windscreen's foot.
        var mirrorZ = MathF.Min(fore - 0.1f, loft.Shape.WindscreenBase - 0.12f);
        var at = loft.Sections[loft.StationIndex(mirrorZ)].Corners[SectionPoint.Shoulder];
        var mirror = new Vector3(sign * (at.X + 0.11f), at.Y + 0.1f, mirrorZ);
        // The arm reaches from 0.02 inside the shoulder to 0.08 outside, and the housing begins at
        // 0.04, so the two overlap and leave no gap.
        f.Box(new Vector3(sign * (at.X + 0.03f), at.Y + 0.04f, mirrorZ), new Vector3(0.1f, 0.05f, 0.06f), Rgba.White);
        f.Box(mirror, new Vector3(0.14f, 0.11f, 0.09f), Rgba.White);
        // The housing's rear face is at −0.045; the pane spans −0.043 to −0.049, so it shows
        // instead of being buried.
        f.Box(mirror + new Vector3(0f, 0f, -0.046f), new Vector3(0.12f, 0.09f, 0.006f), Black);
        return f.ToMesh(door + " extras");
    }

    public static Mesh Plate(BodyLoft loft, bool front)
    {
        var end = EndMetrics.Of(loft, front);
        var y = (end.Bottom + end.Crease) * 0.5f + 0.02f;
        var f = new FacetBuilder();
        // Facing turns the offset outwards at either end. The plate's back is then 0.014 out, 2 mm
        // clear of a lifted bumper.
        f.Box(new Vector3(0f, y, end.Z + end.Facing * (BodyMeshes.PartLift + 0.008f)), new Vector3(0.5f, 0.12f, 0.012f), Rgba.White);
        return f.ToMesh(front ? "front plate" : "rear plate");
    }

    /// <summary>Seats, dashboard and steering wheel, drawn with the cabin lining.</summary>
    public static Mesh Cabin(CarModel model, BodyLoft loft)
    {
        var s = loft.Shape;
        var f = new FacetBuilder();
        var floor = s.GroundClearance + 0.12f;
        var seat = CarPoses.Seat(model.Shape);
        var cushionTop = seat.Y - 0.02f;
        // Further in than the cabin lining's inset of 0.05, so the dashboard does not poke through
        // it.
        var halfInside = s.Width * 0.5f - 0.12f;
        // The dashboard runs across under the windscreen's foot.
        var dashZ = s.WindscreenBase - 0.22f;
        var belt = s.ShoulderAt(dashZ);
        f.Box(new Vector3(0f, (floor + belt) * 0.5f + 0.05f, dashZ + 0.05f), new Vector3(halfInside * 2f, belt - floor, 0.4f), Rgba.White);
        // The dashboard's rear face is at dashZ − 0.15, which leaves 7 cm between it and the
        // wheel.
        var wheel = new Vector3(seat.X, belt + 0.05f, dashZ - 0.22f);
        Ring(f, wheel, 0.17f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), new Rgba(30, 30, 32));
        foreach (var x in (ReadOnlySpan<float>)[seat.X, -seat.X])
            Chair(f, new Vector3(x, floor, seat.Z), cushionTop - floor);
        // A rear bench needs four doors and a roof that reaches more than 0.9 behind the front
        // seats; otherwise it would stand under the sloping rear window.
        if (s.Doors == 4 && s.RoofRear < seat.Z - 0.9f)
            Chair(f, new Vector3(0f, floor, seat.Z - 0.85f), cushionTop - floor, halfInside * 1.7f);
        return f.ToMesh("cabin");
    }

    /// <summary>
    /// The foot is the point on the floor under the cushion's centre. The backrest stands on the
    /// cushion's rear edge and starts 1 cm below its top, so no gap opens between them.
    /// </summary>
    private static void Chair(FacetBuilder f, Vector3 foot, float height, float width = 0.5f)
    {
        f.Box(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 0.5f), Rgba.White);
        f.Box(foot + new Vector3(0f, height + 0.3f, -0.25f), new Vector3(width, 0.62f, 0.12f), Rgba.White,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
    }

    /// <summary>
    /// Shared by Grille and Chrome, which must agree on the size. The last case serves Slim; for
    /// None, Grille returns before asking.
    /// </summary>
    private static (float Width, float Height) GrilleSize(GrilleStyle style, EndMetrics nose) => style switch
    {
        GrilleStyle.Wide => (nose.HalfWidth * 0.95f, nose.BandHeight * 0.55f),
        GrilleStyle.Tall => (nose.HalfWidth * 0.9f, nose.BandHeight * 0.8f),
        _ => (nose.HalfWidth * 0.7f, nose.BandHeight * 0.22f),
    };

    private static void Grille(FacetBuilder f, GrilleStyle style, EndMetrics nose)
    {
        if (style == GrilleStyle.None) return;
        var (width, height) = GrilleSize(style, nose);
        var y = style == GrilleStyle.Slim ? nose.BandMiddle - nose.BandHeight * 0.1f : nose.BandMiddle;
        f.Box(new Vector3(0f, y, nose.Z + 0.008f), new Vector3(width, height, 0.02f), Black);
    }

    private static void Flares(FacetBuilder f, BodyLoft loft)
    {
        var w = loft.Wheels;
        var r = w.ArchRadius + 0.03f;
        foreach (var axle in (ReadOnlySpan<float>)[w.FrontAxle, w.RearAxle])
            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Nine straight boxes follow the half circle above the axle's height, 20° each.
                const int pieces = 9;
                for (var k = 0; k < pieces; k++)
                {
                    var a0 = MathF.PI * k / pieces;
                    var a1 = MathF.PI * (k + 1) / pieces;
                    var mid = (a0 + a1) * 0.5f;
                    var x = sign * (loft.Shape.Width * 0.5f + 0.015f);
                    var center = new Vector3(x, w.Radius + r * MathF.Sin(mid), axle + r * MathF.Cos(mid));
                    // The chord of one piece plus 1 cm, so neighbours overlap at the bends. For r
                    // = 0.4 that is 0.139 + 0.01.
                    var length = 2f * r * MathF.Sin((a1 - a0) * 0.5f) + 0.01f;
                    // A box is long along z, which is right at the top of the arch, where mid is
                    // 90° and the turn is zero; elsewhere this lays it along the tangent.
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(mid - MathF.PI * 0.5f));
                    f.Box(center, new Vector3(0.06f, 0.08f, length), Black, turn);
                }
            }
    }

    private static void RoofRails(FacetBuilder f, CarShape s)
    {
        var length = s.RoofFront - s.RoofRear;
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = sign * (s.Width * 0.5f - s.Tumblehome - 0.14f);
            // The rail's underside is 0.05 above the roof and the feet reach 0.06, so they join.
            // On a roof 1.2 long the rail is 1.08 and the feet stand 1.0 apart.
            f.Box(new Vector3(x, s.RoofHeight + 0.07f, (s.RoofFront + s.RoofRear) * 0.5f), new Vector3(0.05f, 0.04f, length * 0.9f), Black);
            foreach (var z in (ReadOnlySpan<float>)[s.RoofFront - 0.1f, s.RoofRear + 0.1f])
                f.Box(new Vector3(x, s.RoofHeight + 0.03f, z), new Vector3(0.05f, 0.06f, 0.06f), Black);
        }
    }

    private static void RoofSpoiler(FacetBuilder f, BodyLoft loft)
    {
        var s = loft.Shape;
        // Section corners describe the right half only, hence the doubling.
        var roofWidth = loft.Sections[loft.StationIndex(s.RoofRear)].Corners[SectionPoint.RoofEdge].X * 2f;
        f.Box(new Vector3(0f, s.RoofHeight + 0.03f, s.RoofRear - 0.04f), new Vector3(roofWidth, 0.035f, 0.22f), Rgba.White,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
    }

    private static void Wing(FacetBuilder f, BodyLoft loft)
    {
        var s = loft.Shape;
        var tail = EndMetrics.Of(loft, front: false);
        var deck = s.ShoulderAt(s.TailZ + 0.25f);
        // The posts fill deck to height, and the blade, 0.04 thick and centred 0.02 higher, rests
        // on them.
        var height = deck + 0.28f;
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            f.Box(new Vector3(sign * tail.HalfWidth * 0.55f, (deck + height) * 0.5f, s.TailZ + 0.22f), new Vector3(0.04f, height - deck, 0.14f), Black);
        f.Box(new Vector3(0f, height + 0.02f, s.TailZ + 0.18f), new Vector3(s.Width * 0.96f, 0.04f, 0.32f), Rgba.White,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            f.Box(new Vector3(sign * s.Width * 0.49f, height + 0.0f, s.TailZ + 0.18f), new Vector3(0.02f, 0.14f, 0.36f), Black);
    }

    /// <summary>A tail pipe along −z: an open tube with a dark inside.</summary>
    private static void Pipe(FacetBuilder f, Vector3 mouth, float radius, float length)
    {
        const int segments = 12;
        for (var k = 0; k < segments; k++)
        {
            float a0 = MathF.Tau * k / segments, a1 = MathF.Tau * (k + 1) / segments;
            Vector3 P(float a, float r, float dz) => mouth + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, dz);
            // Quads take their facing from the last argument: the outer and inner walls list their
            // corners in the same order, and only the sign of outward turns the inner one towards
            // the axis. The third quad closes the rim between the two radii at the mouth.
            var outward = new Vector3(MathF.Cos((a0 + a1) * 0.5f), MathF.Sin((a0 + a1) * 0.5f), 0f);
            f.Quad(P(a0, radius, 0f), P(a1, radius, 0f), P(a1, radius, length), P(a0, radius, length), Rgba.White, outward);
            f.Quad(P(a0, radius * 0.75f, 0f), P(a1, radius * 0.75f, 0f), P(a1, radius * 0.75f, length), P(a0, radius * 0.75f, length), Black, -outward);
            f.Quad(P(a0, radius, 0f), P(a1, radius, 0f), P(a1, radius * 0.75f, 0f), P(a0, radius * 0.75f, 0f), Rgba.White, -Vector3.UnitZ);
        }
    }

    /// <summary>A ring of boxes: the steering wheel.</summary>
    private static void Ring(FacetBuilder f, Vector3 center, float radius, Quaternion tilt, Rgba color)
    {
        const int segments = 10;
        for (var k = 0; k < segments; k++)
        {
            // The half step puts the angle at the middle of each segment, where its box is
            // centred.
            var a = MathF.Tau * (k + 0.5f) / segments;
            var p = center + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f), tilt);
            var along = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            // The order matters: along first turns the box's long y side to the circle's tangent,
            // then tilt leans it with the whole ring. For a radius of 0.17 each box is about 0.105
            // + 0.01 long, the extra closing the joints.
            f.Box(p, new Vector3(0.03f, 2f * radius * MathF.Sin(MathF.PI / segments) + 0.01f, 0.03f), color, tilt * along);
        }
    }
}
