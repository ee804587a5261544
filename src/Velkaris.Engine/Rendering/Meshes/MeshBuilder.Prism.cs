/*
 * Builds the prism as two fans of flat triangles joined by one flat quad per polygon edge, each
 * face with its own vertices.
 */
using System.Numerics;

namespace Velkaris.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>A convex polygon in the x–y plane (counter-clockwise seen from +z) extruded to <paramref name="thickness"/> about z = 0.</summary>
    public static Mesh Prism(IReadOnlyList<Vector2> polygon, float thickness)
    {
        if (polygon.Count < 3) throw new ArgumentException($"A prism needs at least 3 corners, not {polygon.Count}.", nameof(polygon));
        // Written as a negated test so that NaN is refused too.
        if (!(thickness > 0f)) throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "Thickness must be positive.");
        var half = thickness * 0.5f;
        var w = new MeshWriter();
        Vector3 Front(int i) => new(polygon[i].X, polygon[i].Y, half);
        Vector3 Back(int i) => new(polygon[i].X, polygon[i].Y, -half);
        // The fan from corner 0 relies on convexity; four corners give (0, 1, 2) and (0, 2, 3).
        // The back reverses them to face −z.
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            w.FlatTriangle(Front(0), Front(i), Front(i + 1));
            w.FlatTriangle(Back(0), Back(i + 1), Back(i));
        }
        for (var i = 0; i < polygon.Count; i++)
        {
            var j = (i + 1) % polygon.Count;
            w.FlatQuad(Back(i), Back(j), Front(j), Front(i));
        }
        return w.ToMesh("prism");
    }
}
