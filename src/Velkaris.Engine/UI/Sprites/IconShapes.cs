/*
 * Builds icons by combining the primitives of Shapes with union, subtraction and intersection.
 * Each factory returns a Shape that answers for one point at a time, so nothing is drawn here and
 * no pixel size is involved. Parts that should join are made to overlap, and cut-outs are
 * subtracted before anything that must show inside them is added. The star icons share one vertex
 * array, which must stay unchanged because their shapes read it on every test.
 */
using System.Numerics;
using static Velkaris.Engine.UI.Sprites.Shapes;

namespace Velkaris.Engine.UI.Sprites;

/// <summary>The geometry of the built-in icons in the unit square, y down.</summary>
internal static class IconShapes
{
    private const float StarOuter = 0.47f;
    private const float StarInner = 0.215f;
    // Raising the centre by the gap under the lower points centres the star's bounds in the square.
    private static readonly float StarCentreY = 0.5f + StarOuter * (1f - MathF.Cos(MathF.PI / 5f)) * 0.5f;
    /// <summary>
    /// Must stay below StarCentreY, as static fields are initialised in textual order. The radii
    /// are reduced because StarFilled grows the polygon by 0.03: the top tip is at 0.545 - 0.44 =
    /// 0.105 and rounds out to 0.075.
    /// </summary>
    private static readonly Vector2[] Star = StarPoints(0.5f, StarCentreY, StarOuter - 0.03f, StarInner - 0.015f);

    public static Shape StarFilled() => Polygon(Star, 0.03f);

    /// <summary>
    /// A band 0.06 wide inside the edges plus a 0.03 rim outside them, so the outline has the same
    /// outer contour as the filled star.
    /// </summary>
    public static Shape StarOutline() => Union(PolygonStroke(Star, 0.06f), Subtract(Polygon(Star, 0.03f), Polygon(Star)));

    /// <summary>Left half filled, right half outlined: a half-earned star.</summary>
    public static Shape StarHalf() => Union(Intersect(StarFilled(), Box(0f, 0f, 0.5f, 1f)), StarOutline());

    public static Shape Circle() => Shapes.Circle(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// The thickness is taken inwards from radius 0.5, so 0.1 covers radii 0.4 to 0.5. Keep it
    /// between 0 and 0.5, since the inner radius is squared later and its sign is lost.
    /// </summary>
    public static Shape Ring(float thickness) => Shapes.Ring(0.5f, 0.5f, 0.5f, 0.5f - thickness);

    /// <summary>An arrow pointing right; other directions rotate it.</summary>
    public static Shape ArrowRight() => Polygon(
    [
        new(0.14f, 0.41f), new(0.5f, 0.41f), new(0.5f, 0.17f), new(0.86f, 0.5f),
        new(0.5f, 0.83f), new(0.5f, 0.59f), new(0.14f, 0.59f),
    ], 0.035f);

    public static Shape Play() => Polygon([new(0.3f, 0.19f), new(0.82f, 0.5f), new(0.3f, 0.81f)], 0.05f);

    public static Shape Pause() => Union(RoundedBox(0.24f, 0.18f, 0.42f, 0.82f, 0.05f), RoundedBox(0.58f, 0.18f, 0.76f, 0.82f, 0.05f));

    /// <summary>A circular arrow turning clockwise, head at the top.</summary>
    public static Shape Restart()
    {
        const float cx = 0.5f, cy = 0.53f, r = 0.31f;
        const float end = 330f;
        var (sin, cos) = MathF.SinCos(end * MathF.PI / 180f);
        // The end of the arc, at 330 degrees: sin is -0.5 and cos 0.866, which gives about (0.345,
        // 0.262). The tangent points clockwise along the circle and the normal points outwards.
        var at = new Vector2(cx + r * sin, cy - r * cos);
        var tangent = new Vector2(cos, sin);
        var normal = new Vector2(sin, -cos);
        var head = Polygon([at + tangent * 0.2f, at + normal * 0.17f, at - normal * 0.17f], 0.015f);
        // The last argument is a sweep, not an end angle: starting at 30 and sweeping 300 degrees
        // ends at 330, where the head sits. A new start angle has to change both.
        return Union(Arc(cx, cy, r, 0.075f, 30f, end - 30f), head);
    }

    /// <summary>
    /// The door is cut down to 0.95, past the wall's bottom at 0.88, so it is open at the base. The
    /// chimney ends inside the roof, leaving no gap.
    /// </summary>
    public static Shape Home() => Union(
        Polygon([new(0.5f, 0.1f), new(0.92f, 0.5f), new(0.08f, 0.5f)], 0.03f),
        Subtract(RoundedBox(0.2f, 0.42f, 0.8f, 0.88f, 0.04f), RoundedBox(0.42f, 0.6f, 0.58f, 0.95f, 0.03f)),
        Box(0.66f, 0.14f, 0.76f, 0.4f));

    public static Shape Gear()
    {
        const int teeth = 8;
        var points = new Vector2[teeth * 4];
        for (var k = 0; k < teeth; k++)
        {
            var centre = k * 360f / teeth;
            // Four points per tooth, in clockwise order: root, tip, tip, root. Tooth 1 is centred
            // on 45 degrees and has its points at 30, 36, 54 and 60.
            points[k * 4] = Polar(centre - 15f, 0.36f);
            points[k * 4 + 1] = Polar(centre - 9f, 0.48f);
            points[k * 4 + 2] = Polar(centre + 9f, 0.48f);
            points[k * 4 + 3] = Polar(centre + 15f, 0.36f);
        }
        // The 0.37 circle reaches past the straight edges between the teeth, so the valleys follow
        // a curve.
        return Subtract(Union(Polygon(points, 0.01f), Shapes.Circle(0.5f, 0.5f, 0.37f)), Shapes.Circle(0.5f, 0.5f, 0.15f));
    }

    /// <summary>
    /// The arc runs over the top from 270 to 90 degrees. Its radii, 0.125 to 0.255, meet the two
    /// boxes exactly, and these reach down into the body.
    /// </summary>
    public static Shape Lock() => Union(
        Arc(0.5f, 0.38f, 0.19f, 0.065f, 270f, 180f),
        Box(0.245f, 0.38f, 0.375f, 0.5f),
        Box(0.625f, 0.38f, 0.755f, 0.5f),
        Subtract(RoundedBox(0.16f, 0.44f, 0.84f, 0.92f, 0.08f),
            Shapes.Circle(0.5f, 0.62f, 0.065f),
            Box(0.47f, 0.62f, 0.53f, 0.78f)));

    /// <summary>A car from the side, facing right.</summary>
    public static Shape Car()
    {
        var body = Polygon(
        [
            new(0.04f, 0.68f), new(0.05f, 0.54f), new(0.2f, 0.48f), new(0.34f, 0.3f), new(0.64f, 0.3f),
            new(0.79f, 0.46f), new(0.94f, 0.5f), new(0.96f, 0.68f),
        ], 0.03f);
        var rearWindow = Polygon([new(0.37f, 0.35f), new(0.48f, 0.35f), new(0.48f, 0.46f), new(0.28f, 0.46f)], 0.01f);
        var frontWindow = Polygon([new(0.53f, 0.35f), new(0.62f, 0.35f), new(0.72f, 0.46f), new(0.53f, 0.46f)], 0.01f);
        var arches = new[] { Shapes.Circle(0.26f, 0.7f, 0.13f), Shapes.Circle(0.74f, 0.7f, 0.13f) };
        // The wheels are added after the arches are cut, or they would be cut away too; radii 0.13
        // and 0.1 leave a gap of 0.03.
        return Union(
            Subtract(body, rearWindow, frontWindow, arches[0], arches[1]),
            Shapes.Circle(0.26f, 0.7f, 0.1f),
            Shapes.Circle(0.74f, 0.7f, 0.1f));
    }

    /// <summary>
    /// The spokes start 0.38 from the centre, within the rim's 0.35 to 0.46, so they join it.
    /// </summary>
    public static Shape SteeringWheel() => Union(
        Shapes.Ring(0.5f, 0.5f, 0.46f, 0.35f),
        Shapes.Circle(0.5f, 0.52f, 0.11f),
        Segment(0.12f, 0.48f, 0.5f, 0.52f, 0.055f),
        Segment(0.88f, 0.48f, 0.5f, 0.52f, 0.055f),
        Segment(0.5f, 0.52f, 0.5f, 0.88f, 0.055f));

    public static Shape Pedal() => Union(
        Subtract(RoundedBox(0.26f, 0.08f, 0.74f, 0.78f, 0.1f),
            RoundedBox(0.34f, 0.22f, 0.66f, 0.27f, 0.025f),
            RoundedBox(0.34f, 0.38f, 0.66f, 0.43f, 0.025f),
            RoundedBox(0.34f, 0.54f, 0.66f, 0.59f, 0.025f)),
        Segment(0.5f, 0.78f, 0.5f, 0.93f, 0.06f));

    public static Shape Camera() => Union(
        Subtract(RoundedBox(0.06f, 0.28f, 0.94f, 0.84f, 0.09f), Shapes.Circle(0.5f, 0.56f, 0.2f)),
        Shapes.Circle(0.5f, 0.56f, 0.13f),
        RoundedBox(0.32f, 0.16f, 0.62f, 0.34f, 0.05f));

    /// <summary>Two beamed eighth notes.</summary>
    public static Shape MusicNote() => Union(
        Ellipse(0.29f, 0.78f, 0.13f, 0.09f, -22f),
        Ellipse(0.71f, 0.7f, 0.13f, 0.09f, -22f),
        Box(0.36f, 0.24f, 0.42f, 0.78f),
        Box(0.78f, 0.16f, 0.84f, 0.7f),
        Polygon([new(0.36f, 0.22f), new(0.84f, 0.12f), new(0.84f, 0.26f), new(0.36f, 0.36f)]));

    /// <summary>
    /// Both strokes share the point (0.4, 0.76), where their round ends form the corner.
    /// </summary>
    public static Shape Check() => Union(Segment(0.16f, 0.52f, 0.4f, 0.76f, 0.08f), Segment(0.4f, 0.76f, 0.86f, 0.26f, 0.08f));

    public static Shape Close() => Union(Segment(0.2f, 0.2f, 0.8f, 0.8f, 0.08f), Segment(0.8f, 0.2f, 0.2f, 0.8f, 0.08f));

    private static Vector2 Polar(float degrees, float radius)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(0.5f + radius * sin, 0.5f - radius * cos);
    }
}
