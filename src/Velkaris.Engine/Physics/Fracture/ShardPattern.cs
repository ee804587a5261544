using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.Physics.Fracture;

/// <summary>
/// A pane split into irregular convex shards by straight cracks: the largest shard is cut again
/// along a random line near its middle until there are enough. The same seed gives the same
/// shards, so panes built from one pattern share their meshes and draw as instances.
/// </summary>
public static class ShardPattern
{
    public const int MaxShards = 400;
    // Collision boxes stay inside their shard: this much of the way from the centre to the outline at most.
    private const int FitSteps = 12;
    private const float MinCutShare = 0.15f;

    /// <summary>Shards of a pane <paramref name="pane"/> (width, height, thickness) centred on the origin.</summary>
    public static IReadOnlyList<PieceShape> Build(Vector3 pane, int count, int seed)
    {
        if (!(pane.X > 0f && pane.Y > 0f && pane.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(pane), pane, "Pane sides must be positive.");
        if (count is < 1 or > MaxShards) throw new ArgumentOutOfRangeException(nameof(count), count, $"Shard count must be 1 to {MaxShards}.");
        var random = new Random(seed);
        float hx = pane.X / 2f, hy = pane.Y / 2f;
        var polygons = new List<List<Vector2>> { new() { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) } };
        while (polygons.Count < count)
        {
            var largest = 0;
            for (var i = 1; i < polygons.Count; i++)
                if (Area(polygons[i]) > Area(polygons[largest])) largest = i;
            var polygon = polygons[largest];
            var through = Centroid(polygon) + Jitter(random, polygon);
            var angle = (float)(random.NextDouble() * Math.PI);
            var (a, b) = Cut(polygon, through, new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            // Slivers would be too thin to draw or collide: cut that shard another way.
            var smallest = Area(polygon) * MinCutShare;
            if (a.Count < 3 || b.Count < 3 || Area(a) < smallest || Area(b) < smallest) continue;
            polygons[largest] = a;
            polygons.Add(b);
        }
        return polygons.Select(p => Shard(p, pane.Z)).ToArray();
    }

    public static float Area(IReadOnlyList<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            twice += p.X * q.Y - q.X * p.Y;
        }
        return twice / 2f;
    }

    private static PieceShape Shard(List<Vector2> polygon, float thickness)
    {
        var centre = Centroid(polygon);
        var local = polygon.Select(p => p - centre).ToArray();
        var box = InnerBox(local);
        return new PieceShape(new Vector3(centre, 0f), new Vector3(box, thickness), MeshBuilder.Prism(local, thickness), Area(polygon) * thickness);
    }

    // The largest box of the outline's own proportions, centred on the centroid, that fits inside it.
    private static Vector2 InnerBox(Vector2[] local)
    {
        var outer = local.Aggregate(Vector2.Zero, (m, p) => Vector2.Max(m, Vector2.Abs(p))) * 2f;
        float lo = 0f, hi = 1f;
        for (var step = 0; step < FitSteps; step++)
        {
            var mid = (lo + hi) / 2f;
            var h = outer * mid / 2f;
            var fits = Inside(local, new(h.X, h.Y)) && Inside(local, new(-h.X, h.Y)) && Inside(local, new(h.X, -h.Y)) && Inside(local, new(-h.X, -h.Y));
            if (fits) lo = mid; else hi = mid;
        }
        return Vector2.Max(outer * lo, new Vector2(0.01f));
    }

    private static bool Inside(Vector2[] polygon, Vector2 point)
    {
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if (Cross(b - a, point - a) < 0f) return false;
        }
        return true;
    }

    private static Vector2 Jitter(Random random, List<Vector2> polygon)
    {
        var reach = MathF.Sqrt(Area(polygon)) * 0.2f;
        return new Vector2((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1)) * reach;
    }

    private static (List<Vector2> Left, List<Vector2> Right) Cut(List<Vector2> polygon, Vector2 through, Vector2 direction)
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            var sp = Cross(direction, p - through);
            var sq = Cross(direction, q - through);
            (sp >= 0f ? left : right).Add(p);
            if ((sp >= 0f) != (sq >= 0f))
            {
                var crossing = p + (q - p) * (sp / (sp - sq));
                left.Add(crossing);
                right.Add(crossing);
            }
        }
        return (left, right);
    }

    private static Vector2 Centroid(IReadOnlyList<Vector2> polygon)
    {
        var twice = 0f;
        var sum = Vector2.Zero;
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            var c = p.X * q.Y - q.X * p.Y;
            twice += c;
            sum += (p + q) * c;
        }
        return sum / (3f * twice);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
