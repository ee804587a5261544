/*
 * Paints the eight catalogue pictures pixel by pixel. Paint lists a scene as coloured shapes in
 * frame units, background first, and Rasterise tests them at four points per pixel, blending those
 * that cover a point in list order, so a later layer covers an earlier one. The scene helpers
 * yield their layers in that same back-to-front order and measure from the road line y = 7. Each
 * sprite holds its painting behind a Lazy, which PaintAhead sets off for the whole set in
 * parallel.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Sprites;

namespace Velkaris.Game.Content;

/// <summary>
/// The catalogue's card pictures, painted in code: each test drawn as a flat scene of its track, car and
/// obstacle. Coordinates are in a 16×9 frame, y down. Made once per size and kept.
/// </summary>
public static class LevelPictures
{
    public const int Width = 384;
    public const int Height = 216;
    /// <summary>
    /// Pixels per frame unit: 384 / 16 = 24, and 24 × 9 gives the height of 216, so width and
    /// height must keep the 16:9 ratio for the frame to fill the picture.
    /// </summary>
    private const float Unit = Width / 16f;

    private static readonly Rgba Sky = new(34, 44, 66);
    private static readonly Rgba SkyLow = new(58, 72, 98);
    private static readonly Rgba Ground = new(54, 58, 64);
    private static readonly Rgba Lane = new(220, 186, 40);
    private static readonly Rgba Wall = new(170, 60, 48);
    private static readonly Rgba Brick = new(128, 44, 36);
    private static readonly Rgba Glass = new(150, 210, 240, 150);
    private static readonly Rgba Ramp = new(120, 124, 132);
    private static readonly Rgba PlayerCar = new(255, 196, 0);
    private static readonly Rgba OtherCar = new(70, 140, 220);
    private static readonly Rgba Tyre = new(20, 22, 26);
    private static readonly Rgba Streak = new(255, 255, 255, 90);

    // Painted when first drawn, unless painted ahead: laying out the catalogue need not wait for them.
    private static readonly Sprite[] All = Enumerable.Range(0, 8)
        .Select(level => new Sprite($"level-{level}", Width, Height, new Lazy<byte[]>(() => Paint(level)))).ToArray();

    /// <summary>One picture per crash test, in catalogue order.</summary>
    public static IReadOnlyList<Sprite> ForLevels => All;

    /// <summary>Paints every picture now, side by side: one after another they were a second of work.</summary>
    public static void PaintAhead() => Parallel.ForEach(All, picture => _ = picture.Rgba);

    private static byte[] Paint(int level)
    {
        var layers = new List<(Shape Shape, Rgba Color)>
        {
            (Shapes.Box(0, 0, 16, 9), Sky),
            (Shapes.Box(0, 4.2f, 16, 6), SkyLow),
            (Shapes.Box(0, 6, 16, 9), Ground),
            (Shapes.Box(0, 7.35f, 16, 7.55f), Lane),
        };
        // The last arm takes level 7 and anything above, so a ninth picture without an arm of its
        // own would repeat it. A lift raises the car and its streaks off the road: in the ramp
        // scene the wheels stand at 7 − 2.2 = 4.8.
        layers.AddRange(level switch
        {
            0 => CarInto(WallAt(12f, 2.2f)),
            1 => CarInto(WallAt(8f, 1.4f).Concat(WallAt(11f, 1.4f)).Concat(WallAt(14f, 1.4f))),
            2 => CarInto(PaneAt(7.5f).Concat(PaneAt(10f)).Concat(WallAt(13.5f, 2.4f)), lift: 1.2f),
            3 => CarInto(CarAt(11.5f, 7f, OtherCar, facingLeft: true)),
            4 => CarInto(RampTo(9f).Concat(WallAt(14f, 3f)), lift: 2.2f),
            5 => CarInto(SideCar(12.2f)),
            6 => CarInto(WallAt(11.5f, 3.2f)),
            _ => CarInto(SideCar(11.2f).Concat(SideCar(13.6f))),
        });
        return Rasterise(layers);
    }

    /// <summary>
    /// The car comes last so that it is painted over the obstacle and the streaks.
    /// </summary>
    private static IEnumerable<(Shape, Rgba)> CarInto(IEnumerable<(Shape, Rgba)> obstacle, float lift = 0f) =>
        obstacle.Concat(SpeedLines(lift)).Concat(CarAt(4.2f, 7f - lift, PlayerCar, facingLeft: false));

    private static IEnumerable<(Shape, Rgba)> SpeedLines(float lift) => Enumerable.Range(0, 3).Select(i =>
        (Shapes.Segment(0.4f + i * 0.3f, 5.9f - lift + i * 0.35f, 2.1f, 5.9f - lift + i * 0.35f, 0.06f), Streak));

    /// <summary>A side view of a car whose wheels stand on <paramref name="groundY"/>.</summary>
    private static IEnumerable<(Shape, Rgba)> CarAt(float centreX, float groundY, Rgba paint, bool facingLeft)
    {
        // The sign mirrors the cabin's offsets, keeping its longer slope, 0.5 against 0.3, at the
        // front; body and wheels are symmetrical and need no flip.
        var nose = facingLeft ? -1f : 1f;
        yield return (Shapes.RoundedBox(centreX - 1.6f, groundY - 1.15f, centreX + 1.6f, groundY - 0.35f, 0.25f), paint);
        var cabin = new[]
        {
            new Vector2(centreX - 1.0f * nose, groundY - 1.1f), new Vector2(centreX - 0.7f * nose, groundY - 1.75f),
            new Vector2(centreX + 0.45f * nose, groundY - 1.75f), new Vector2(centreX + 0.95f * nose, groundY - 1.1f),
        };
        yield return (Shapes.Polygon(cabin, 0.05f), paint);
        // The window is the cabin drawn in by a quarter towards a point inside it: the roof at
        // 1.75 above the ground drops to 1.65. Its sky colour is opaque, so it hides whatever lies
        // behind.
        yield return (Shapes.Polygon(cabin.Select(p => Vector2.Lerp(p, new Vector2(centreX, groundY - 1.35f), 0.25f)).ToArray()), Sky);
        yield return (Shapes.Circle(centreX - 1.0f, groundY - 0.35f, 0.36f), Tyre);
        yield return (Shapes.Circle(centreX + 1.0f, groundY - 0.35f, 0.36f), Tyre);
    }

    private static IEnumerable<(Shape, Rgba)> SideCar(float centreX)
    {
        // Seen from the side the crossing car shows its flank: a long low block.
        yield return (Shapes.RoundedBox(centreX - 0.9f, 5.6f, centreX + 0.9f, 6.75f, 0.2f), OtherCar);
        yield return (Shapes.RoundedBox(centreX - 0.6f, 5.1f, centreX + 0.6f, 5.7f, 0.15f), OtherCar);
        yield return (Shapes.Box(centreX - 0.75f, 6.75f, centreX + 0.75f, 7f), Tyre);
    }

    private static IEnumerable<(Shape, Rgba)> WallAt(float x, float height)
    {
        var top = 7f - height;
        yield return (Shapes.Box(x - 0.45f, top, x + 0.45f, 7f), Wall);
        // Bands every 0.5 below the top, stopping short of the road: a wall of height 3 has its
        // top at 4 and gets five, at 4.5 to 6.5.
        for (var y = top + 0.5f; y < 7f; y += 0.5f) yield return (Shapes.Box(x - 0.45f, y - 0.04f, x + 0.45f, y + 0.04f), Brick);
    }

    private static IEnumerable<(Shape, Rgba)> PaneAt(float x)
    {
        yield return (Shapes.Box(x - 0.12f, 3.8f, x + 0.12f, 7f), Glass);
    }

    private static IEnumerable<(Shape, Rgba)> RampTo(float x)
    {
        yield return (Shapes.Polygon(new[] { new Vector2(x - 3f, 7f), new Vector2(x, 4.6f), new Vector2(x, 7f) }), Ramp);
    }

    private static byte[] Rasterise(IReadOnlyList<(Shape Shape, Rgba Color)> layers)
    {
        var rgba = new byte[Width * Height * 4];
        for (var py = 0; py < Height; py++)
        for (var px = 0; px < Width; px++)
        {
            // Two by two samples per pixel, blended over the layers beneath.
            float r = 0, g = 0, b = 0;
            // Bit 0 of s picks the column and bit 1 the row, at offsets of 0.25 and 0.75 pixel; an
            // edge that covers two of the four points comes out half blended.
            for (var s = 0; s < 4; s++)
            {
                var x = (px + 0.25f + 0.5f * (s & 1)) / Unit;
                var y = (py + 0.25f + 0.5f * (s >> 1)) / Unit;
                var colour = new Vector3();
                foreach (var (shape, c) in layers)
                {
                    if (!shape(x, y)) continue;
                    var a = c.A / 255f;
                    // Glass with alpha 150 weighs 0.59, so its red of 150 over the sky's 34 gives
                    // about 102. The opaque full-frame sky comes first and replaces the starting
                    // black.
                    colour = colour * (1f - a) + new Vector3(c.R, c.G, c.B) * a;
                }
                r += colour.X; g += colour.Y; b += colour.Z;
            }
            var i = (py * Width + px) * 4;
            rgba[i] = (byte)(r / 4f);
            rgba[i + 1] = (byte)(g / 4f);
            rgba[i + 2] = (byte)(b / 4f);
            rgba[i + 3] = 255;
        }
        return rgba;
    }
}
