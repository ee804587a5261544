/*
 * Extrudes an outline into walls and two side caps. Extrude first makes the winding
 * counter-clockwise, which the wall normals, Triangulate and the cap winding all depend on. The
 * outline is then triangulated once, and SideCap uses that index list for both ends, reversed for
 * the +X one.
 */
using System.Numerics;

namespace Velkaris.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>
    /// A side profile extruded across X: each point is (z, y), the outline of a car body seen from
    /// its right, in either winding. The walls are split into pieces no longer than
    /// <paramref name="maxEdge"/> and <paramref name="widthSegments"/> across, so that they can dent.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> profile, float width, int widthSegments = 1, float maxEdge = float.PositiveInfinity)
    {
        if (profile.Count < 3) throw new ArgumentException("A profile needs at least three points.");
        var outline = CounterClockwise(profile);
        var w = new MeshWriter();
        var hx = width * 0.5f;
        widthSegments = Math.Max(1, widthSegments);
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            // A wall of 2.5 with a maxEdge of 1 gets 3 pieces; an infinite, NaN, zero or negative
            // maxEdge leaves it whole.
            var pieces = float.IsFinite(maxEdge) && maxEdge > 0 ? Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p, q) / maxEdge)) : 1;
            var origin = new Vector3(-hx, p.Y, p.X);
            w.Grid(origin, Vector3.UnitX * width, new Vector3(0, q.Y - p.Y, q.X - p.X), widthSegments, pieces);
        }
        var triangles = Triangulate(outline);
        SideCap(w, outline, triangles, -hx, -Vector3.UnitX, flip: false);
        SideCap(w, outline, triangles, hx, Vector3.UnitX, flip: true);
        return w.ToMesh("extrusion");
    }

    private static void SideCap(MeshWriter w, List<Vector2> outline, List<int> triangles, float x, Vector3 normal, bool flip)
    {
        var bounds = Bounds.Of(outline.Select(p => new Vector3(p, 0)).ToArray());
        // The floor keeps the texture coordinates from dividing by zero when the outline has no
        // extent along an axis.
        var size = Vector3.Max(bounds.Size, new Vector3(1e-6f));
        // The cap adds its own copy of the outline, as the walls' vertices carry other normals.
        // Triangle indices count from here.
        var first = w.VertexCount;
        foreach (var p in outline)
            w.Vertex(new Vector3(x, p.Y, p.X), normal, new Vector2((p.X - bounds.Min.X) / size.X, (p.Y - bounds.Min.Y) / size.Y));
        for (var i = 0; i < triangles.Count; i += 3)
        {
            if (flip) w.Triangle(first + triangles[i], first + triangles[i + 2], first + triangles[i + 1]);
            else w.Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
        }
    }

    /// <summary>
    /// Works on a copy, so the caller's profile keeps its order.
    /// </summary>
    private static List<Vector2> CounterClockwise(IReadOnlyList<Vector2> profile)
    {
        var list = profile.ToList();
        if (SignedArea(list) < 0) list.Reverse();
        return list;
    }

    /// <summary>
    /// Positive for counter-clockwise: the unit square from (0, 0) by way of (1, 0) gives 1, and −1
    /// when reversed.
    /// </summary>
    private static float SignedArea(List<Vector2> poly)
    {
        var area = 0f;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon; concave outlines (windscreens) are fine.</summary>
    private static List<int> Triangulate(List<Vector2> poly)
    {
        var remaining = Enumerable.Range(0, poly.Count).ToList();
        var result = new List<int>();
        // Bounds the passes, since a pass that finds no ear changes nothing and would repeat for
        // ever. When they run out, only the triangles clipped so far are returned.
        var guard = poly.Count * poly.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            for (var i = 0; i < remaining.Count; i++)
            {
                int prev = remaining[(i + remaining.Count - 1) % remaining.Count], cur = remaining[i], next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(poly, remaining, prev, cur, next)) continue;
                result.AddRange([prev, cur, next]);
                // Removal shifts the later entries, so the search starts again from the front.
                remaining.RemoveAt(i);
                break;
            }
        }
        if (remaining.Count == 3) result.AddRange(remaining);
        return result;
    }

    /// <summary>
    /// An ear is a convex corner whose triangle contains no other remaining vertex. Reflex and
    /// nearly straight corners fail the first test.
    /// </summary>
    private static bool IsEar(List<Vector2> poly, List<int> remaining, int prev, int cur, int next)
    {
        Vector2 a = poly[prev], b = poly[cur], c = poly[next];
        if (Cross(b - a, c - a) <= 1e-9f) return false;
        foreach (var k in remaining)
        {
            if (k == prev || k == cur || k == next) continue;
            var p = poly[k];
            // Zero counts as inside, so a vertex lying on the triangle's border also blocks the
            // ear.
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
