/*
 * Makes shapes as closures over their parameters: a factory does its one-time work, and the
 * returned delegate tests a single point. Combinators such as Union and Subtract wrap other shapes
 * and call them for the same point, while Rotate moves the point first. Polygon tests rest on two
 * helpers, a crossing count for the inside and a squared distance to the nearest edge for rounding
 * and strokes. Vertex arrays are captured, not copied, so a later change to one alters the shape.
 */
using System.Numerics;

namespace Velkaris.Engine.UI.Sprites;

/// <summary>Point-in-shape tests that compose into icons. Angles are degrees clockwise from twelve o'clock.</summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) => (x, y) => Sq(x - cx) + Sq(y - cy) <= r * r;

    public static Shape Ring(float cx, float cy, float outer, float inner) => (x, y) =>
    {
        var d = Sq(x - cx) + Sq(y - cy);
        return d <= outer * outer && d >= inner * inner;
    };

    public static Shape Ellipse(float cx, float cy, float rx, float ry, float degrees = 0f)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            // Turns the offset back into the ellipse's own axes. As y points down, positive
            // degrees tilt it clockwise, and -22 raises its right end. Both radii must be
            // non-zero.
            var u = dx * cos + dy * sin;
            var v = -dx * sin + dy * cos;
            return Sq(u / rx) + Sq(v / ry) <= 1f;
        };
    }

    public static Shape Box(float x0, float y0, float x1, float y1) => (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    public static Shape RoundedBox(float x0, float y0, float x1, float y1, float r)
    {
        // Caps the radius at half the shorter side: in a box 0.32 by 0.05, 0.1 becomes 0.025,
        // which gives fully round ends.
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        return (x, y) =>
        {
            // How far the point lies beyond the inner box that is inset by r, or 0 within its
            // span. Both distances are positive only in a corner: with r 0.2, a point 0.05 from
            // both sides gives 0.15 and 0.15, and 0.045 > 0.04 leaves it out.
            var dx = MathF.Max(MathF.Max(x0 + r - x, x - (x1 - r)), 0f);
            var dy = MathF.Max(MathF.Max(y0 + r - y, y - (y1 - r)), 0f);
            return x >= x0 && x <= x1 && y >= y0 && y <= y1 && dx * dx + dy * dy <= r * r;
        };
    }

    /// <summary>A polygon by the even-odd rule; with <paramref name="round"/> its outside grows by that much with round corners.</summary>
    public static Shape Polygon(Vector2[] points, float round = 0f) => (x, y) =>
        Inside(points, x, y) || (round > 0f && EdgeDistanceSquared(points, x, y) <= round * round);

    /// <summary>A band of <paramref name="width"/> just inside a polygon's edges.</summary>
    public static Shape PolygonStroke(Vector2[] points, float width) => (x, y) =>
        Inside(points, x, y) && EdgeDistanceSquared(points, x, y) <= width * width;

    /// <summary>A thick line with round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float halfWidth) => (x, y) =>
        SegmentDistanceSquared(new Vector2(x, y), new Vector2(ax, ay), new Vector2(bx, by)) <= halfWidth * halfWidth;

    /// <summary>Part of a ring: <paramref name="sweep"/> degrees clockwise from <paramref name="start"/>.</summary>
    public static Shape Arc(float cx, float cy, float radius, float halfWidth, float start, float sweep) => (x, y) =>
    {
        float dx = x - cx, dy = y - cy;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        if (MathF.Abs(d - radius) > halfWidth) return false;
        // Swapping the arguments and negating dy puts 0 degrees straight up and 90 to the right.
        var angle = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
        // The remainder keeps its sign in C#, so 360 is added to bring the result into 0 to 360.
        // With start 270, straight up gives -270, then 90, which is inside a sweep of 180;
        // straight down gives 270, which is not.
        var along = ((angle - start) % 360f + 360f) % 360f;
        return along <= sweep;
    };

    /// <summary>
    /// Stops at the first shape that holds the point; with no shapes it is empty.
    /// </summary>
    public static Shape Union(params Shape[] shapes) => (x, y) =>
    {
        foreach (var s in shapes)
            if (s(x, y)) return true;
        return false;
    };

    public static Shape Subtract(Shape from, params Shape[] holes) => (x, y) =>
    {
        if (!from(x, y)) return false;
        foreach (var h in holes)
            if (h(x, y)) return false;
        return true;
    };

    public static Shape Intersect(Shape a, Shape b) => (x, y) => a(x, y) && b(x, y);

    /// <summary>Turns a unit-square shape clockwise about the square's centre.</summary>
    public static Shape Rotate(Shape shape, float degrees)
    {
        // The angle is negated because the sample point is turned, not the shape. At 90 degrees
        // the point (1, 0.5) looks up (0.5, 0), so the top of the shape appears on the right.
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        return (x, y) =>
        {
            float dx = x - 0.5f, dy = y - 0.5f;
            return shape(0.5f + dx * cos - dy * sin, 0.5f + dx * sin + dy * cos);
        };
    }

    /// <summary>Vertices of a star, its first point straight up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points = 5)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Half a point's spacing per step: five points give ten vertices 36 degrees apart,
            // with even ones on the outer radius.
            var angle = i * MathF.PI / points;
            result[i] = new Vector2(cx + r * MathF.Sin(angle), cy - r * MathF.Cos(angle));
        }
        return result;
    }

    private static bool Inside(Vector2[] points, float x, float y)
    {
        var inside = false;
        // Starting j at the last point includes the closing edge.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // An edge counts only if its ends lie on different sides of y, so a horizontal edge is
            // skipped before the division by b.Y - a.Y. Each crossing to the right of the point
            // flips the result.
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float EdgeDistanceSquared(Vector2[] points, float x, float y)
    {
        var p = new Vector2(x, y);
        var best = float.MaxValue;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            best = MathF.Min(best, SegmentDistanceSquared(p, points[j], points[i]));
        return best;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point between a and b, which gives segments their round ends.
        // A segment of zero length is measured from a.
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static float Sq(float v) => v * v;
}
