using System.Numerics;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// The flat faces that close a body at its nose and tail, cut into convex pieces along the
/// heights and half widths where parts begin, so each piece belongs wholly to one owner.
/// </summary>
internal static class EndFace
{
    /// <summary>The pieces of one end, as rims of skin points.</summary>
    public static List<SkinPoint[]> Pieces(BodyLoft loft, bool front, IEnumerable<CapPiece> cuts)
    {
        var rim = Rim(loft, front ? loft.LastStation : 0);
        var heights = new SortedSet<float>();
        var widths = new SortedSet<float>();
        foreach (var c in cuts.Where(c => c.Front == front))
        {
            if (float.IsFinite(c.MinHeight)) heights.Add(c.MinHeight);
            if (float.IsFinite(c.MaxHeight)) heights.Add(c.MaxHeight);
            if (float.IsFinite(c.HalfWidth)) widths.Add(c.HalfWidth);
        }
        var bands = Slice(rim, heights, p => p.Y);
        var xs = new SortedSet<float>(widths.SelectMany(w => new[] { -w, w }));
        return bands.SelectMany(b => Slice(b, xs, p => p.X)).Where(p => p.Length >= 3).ToList();
    }

    /// <summary>The rim with points added along every edge longer than <paramref name="maxEdge"/>.</summary>
    public static SkinPoint[] Refine(SkinPoint[] rim, float maxEdge)
    {
        var refined = new List<SkinPoint>();
        for (var k = 0; k < rim.Length; k++)
        {
            var a = rim[k];
            var b = rim[(k + 1) % rim.Length];
            var pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a.Position, b.Position) / maxEdge));
            for (var p = 0; p < pieces; p++) refined.Add(SkinPoint.Lerp(a, b, (float)p / pieces));
        }
        return refined.ToArray();
    }

    public static Vector3 Middle(SkinPoint[] piece)
    {
        var sum = Vector3.Zero;
        foreach (var p in piece) sum += p.Position;
        return sum / piece.Length;
    }

    public static bool Contains(CapPiece cut, Vector3 point) =>
        point.Y >= cut.MinHeight && point.Y <= cut.MaxHeight && MathF.Abs(point.X) <= cut.HalfWidth;

    /// <summary>The whole section at a station, right half up its side and left half back down.</summary>
    private static SkinPoint[] Rim(BodyLoft loft, int station)
    {
        var rim = new List<SkinPoint>();
        for (var j = 0; j < loft.PointsPerHalf; j++) rim.Add(new SkinPoint(loft.Point(station, j, Side.Right), loft.Normal(station, j, Side.Right)));
        for (var j = loft.PointsPerHalf - 2; j >= 1; j--) rim.Add(new SkinPoint(loft.Point(station, j, Side.Left), loft.Normal(station, j, Side.Left)));
        return rim.ToArray();
    }

    private static List<SkinPoint[]> Slice(SkinPoint[] polygon, SortedSet<float> cuts, Func<Vector3, float> along)
    {
        var pieces = new List<SkinPoint[]>();
        var rest = polygon;
        foreach (var cut in cuts)
        {
            pieces.Add(Clip(rest, p => cut - along(p)));
            rest = Clip(rest, p => along(p) - cut);
        }
        pieces.Add(rest);
        return pieces;
    }

    /// <summary>The part of a convex polygon where <paramref name="inside"/> is not negative.</summary>
    private static SkinPoint[] Clip(SkinPoint[] polygon, Func<Vector3, float> inside)
    {
        var result = new List<SkinPoint>();
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float da = inside(a.Position), db = inside(b.Position);
            if (da >= 0f) result.Add(a);
            if (da >= 0f != db >= 0f) result.Add(SkinPoint.Lerp(a, b, da / (da - db)));
        }
        return result.ToArray();
    }
}
