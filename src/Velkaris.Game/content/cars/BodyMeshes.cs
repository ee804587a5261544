using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

/// <summary>Turns a body's skin into meshes in the car's axes: the painted shell, its windows, the cabin lining and each detachable part.</summary>
internal static class BodyMeshes
{
    /// <summary>Parts stand this far proud of the shell they cover, so they never flicker against it.</summary>
    public const float PartLift = 0.012f;
    /// <summary>Depth of a part below the shell: the part is a closed slab when it flies off.</summary>
    public const float PartDepth = 0.01f;
    private const float LiningInset = 0.05f;
    private const float MaxFaceEdge = 0.16f;

    public static Mesh Shell(BodySkin skin)
    {
        var loft = skin.Loft;
        var f = new FacetBuilder();
        ForEachCell(loft, (i, j, side) =>
        {
            var surface = skin.CellSurface(i, j, side);
            if (surface is BodySurface.Glass or BodySurface.Open) return;
            Cell(f, loft, i, j, side, 0f, SkinColors.Of(surface), flip: false);
        });
        var cuts = skin.Regions.Where(r => r.Cap is not null).Select(r => r.Cap!.Value).ToList();
        foreach (var front in (ReadOnlySpan<bool>)[true, false])
            foreach (var piece in EndFace.Pieces(loft, front, cuts))
                Face(f, piece, 0f, SkinColors.Of(skin.EndSurface(front, piece)), EndFacing(front));
        return f.ToMesh("body");
    }

    public static Mesh Windows(BodySkin skin)
    {
        var loft = skin.Loft;
        var f = new FacetBuilder();
        ForEachCell(loft, (i, j, side) =>
        {
            if (skin.CellSurface(i, j, side) == BodySurface.Glass) Cell(f, loft, i, j, side, 0f, Rgba.White, flip: false);
        });
        return f.ToMesh("windows");
    }

    /// <summary>The inside of the cabin, seen through the windows: the shell set in and turned to face inwards; its colour is its material's.</summary>
    public static Mesh Lining(BodyLoft loft)
    {
        var first = Math.Max(0, Array.FindIndex(loft.Sections, s => s.HasGlasshouse) - 1);
        var last = Math.Min(loft.LastStation, Array.FindLastIndex(loft.Sections, s => s.HasGlasshouse) + 1);
        var f = new FacetBuilder();
        for (var i = first; i < last; i++)
            for (var j = 0; j < loft.PointsPerHalf - 1; j++)
                foreach (var side in (ReadOnlySpan<Side>)[Side.Right, Side.Left])
                    Cell(f, loft, i, j, side, -LiningInset, Rgba.White, flip: true);
        Bulkhead(f, loft, first, Vector3.UnitZ);
        Bulkhead(f, loft, last, -Vector3.UnitZ);
        return f.ToMesh("cabin lining");
    }

    /// <summary>A part's panel and its window, in the car's axes; either is null when the part has none.</summary>
    public static (Mesh? Panel, Mesh? Window) Part(BodySkin skin, string name)
    {
        var loft = skin.Loft;
        var panel = new FacetBuilder();
        var window = new FacetBuilder();
        foreach (var r in skin.Regions.Where(r => r.Name == name))
        {
            foreach (var side in Sides(r.Sides))
            {
                var glassFrom = r.GlassOnly ? r.FirstPoint : Math.Min(r.LastPoint, r.GlassFrom);
                if (r.HasCells) Slab(panel, loft, r, side, r.FirstPoint, glassFrom);
                for (var i = r.FirstStation; i < r.LastStation; i++)
                    for (var j = Math.Max(r.FirstPoint, glassFrom); j < r.LastPoint; j++)
                        Cell(window, loft, i, j, side, 0f, Rgba.White, flip: false);
            }
            if (r.Cap is not { } cap) continue;
            var cuts = skin.Regions.Where(o => o.Cap is not null).Select(o => o.Cap!.Value);
            foreach (var piece in EndFace.Pieces(loft, cap.Front, cuts).Where(p => EndFace.Contains(cap, EndFace.Middle(p))))
                CapSlab(panel, piece, EndFacing(cap.Front));
        }
        return (panel.FacetCount > 0 ? panel.ToMesh(name) : null, window.FacetCount > 0 ? window.ToMesh(name + " window") : null);
    }

    private static IEnumerable<Side> Sides(PartSides sides) => sides switch
    {
        PartSides.Left => [Side.Left],
        PartSides.Right => [Side.Right],
        _ => [Side.Right, Side.Left],
    };

    private static Vector3 EndFacing(bool front) => front ? Vector3.UnitZ : -Vector3.UnitZ;

    private static void ForEachCell(BodyLoft loft, Action<int, int, Side> cell)
    {
        for (var i = 0; i < loft.LastStation; i++)
            for (var j = 0; j < loft.PointsPerHalf - 1; j++)
            {
                cell(i, j, Side.Right);
                cell(i, j, Side.Left);
            }
    }

    private static SkinPoint At(BodyLoft loft, int i, int j, Side side) => new(loft.Point(i, j, side), loft.Normal(i, j, side));

    private static void Cell(FacetBuilder f, BodyLoft loft, int i, int j, Side side, float offset, Rgba color, bool flip)
    {
        var facing = loft.CellFacing(i, j, side);
        f.Quad(At(loft, i, j, side).Offset(offset).Position, At(loft, i, j + 1, side).Offset(offset).Position,
            At(loft, i + 1, j + 1, side).Offset(offset).Position, At(loft, i + 1, j, side).Offset(offset).Position,
            color, flip ? -facing : facing);
    }

    /// <summary>
    /// An end face piece as rings shrinking to its middle, so that it has points all over to dent
    /// (the nose takes the hardest hits), not just round its rim.
    /// </summary>
    private static void Face(FacetBuilder f, SkinPoint[] piece, float offset, Rgba color, Vector3 facing)
    {
        var rim = EndFace.Refine(piece, MaxFaceEdge);
        // The middle faces out of the end like the rim does, whichever way this layer's triangles face.
        var middle = new SkinPoint(EndFace.Middle(rim), Vector3.Normalize(rim.Aggregate(Vector3.Zero, (sum, p) => sum + p.Normal)));
        var reach = rim.Max(p => Vector3.Distance(p.Position, middle.Position));
        var rings = Math.Clamp((int)MathF.Ceiling(reach / MaxFaceEdge), 1, 8);
        for (var r = 0; r < rings; r++)
        {
            float inner = (float)r / rings, outer = (float)(r + 1) / rings;
            for (var k = 0; k < rim.Length; k++)
            {
                SkinPoint a = rim[k], b = rim[(k + 1) % rim.Length];
                f.Quad(SkinPoint.Lerp(middle, a, inner).Offset(offset).Position, SkinPoint.Lerp(middle, b, inner).Offset(offset).Position,
                    SkinPoint.Lerp(middle, b, outer).Offset(offset).Position, SkinPoint.Lerp(middle, a, outer).Offset(offset).Position, color, facing);
            }
        }
    }

    /// <summary>Cells j0..j1 of a region as a closed slab: lifted outer skin, sunken inner skin, and edges all round.</summary>
    private static void Slab(FacetBuilder f, BodyLoft loft, PartRegion r, Side side, int j0, int j1)
    {
        if (j1 <= j0) return;
        for (var i = r.FirstStation; i < r.LastStation; i++)
            for (var j = j0; j < j1; j++)
            {
                Cell(f, loft, i, j, side, PartLift, SkinColors.Paint, flip: false);
                Cell(f, loft, i, j, side, -PartDepth, SkinColors.Primer, flip: true);
            }
        // The middle line is no edge for a part that spans both halves.
        var acrossMiddle = r.Sides == PartSides.Both && j1 == loft.PointsPerHalf - 1;
        for (var i = r.FirstStation; i < r.LastStation; i++)
        {
            Edge(f, At(loft, i, j0, side), At(loft, i + 1, j0, side), loft.Point(i, j0, side) - loft.Point(i, j0 + 1, side));
            if (!acrossMiddle) Edge(f, At(loft, i, j1, side), At(loft, i + 1, j1, side), loft.Point(i, j1, side) - loft.Point(i, j1 - 1, side));
        }
        for (var j = j0; j < j1; j++)
        {
            int a = r.FirstStation, b = r.LastStation;
            Edge(f, At(loft, a, j, side), At(loft, a, j + 1, side), loft.Point(a, j, side) - loft.Point(a + 1, j, side));
            Edge(f, At(loft, b, j, side), At(loft, b, j + 1, side), loft.Point(b, j, side) - loft.Point(b - 1, j, side));
        }
    }

    private static void CapSlab(FacetBuilder f, SkinPoint[] piece, Vector3 facing)
    {
        piece = EndFace.Refine(piece, MaxFaceEdge);
        Face(f, piece, PartLift, SkinColors.Paint, facing);
        Face(f, piece, -PartDepth, SkinColors.Primer, -facing);
        var middle = EndFace.Middle(piece);
        for (var k = 0; k < piece.Length; k++)
        {
            var a = piece[k];
            var b = piece[(k + 1) % piece.Length];
            Edge(f, a, b, (a.Position + b.Position) * 0.5f - middle);
        }
    }

    private static void Edge(FacetBuilder f, SkinPoint a, SkinPoint b, Vector3 outward) =>
        f.Quad(a.Offset(PartLift).Position, b.Offset(PartLift).Position, b.Offset(-PartDepth).Position, a.Offset(-PartDepth).Position,
            SkinColors.PanelEdge, outward);

    private static void Bulkhead(FacetBuilder f, BodyLoft loft, int station, Vector3 facing)
    {
        var rim = new List<Vector3>();
        for (var j = 0; j < loft.PointsPerHalf; j++) rim.Add(At(loft, station, j, Side.Right).Offset(-LiningInset).Position);
        for (var j = loft.PointsPerHalf - 2; j >= 1; j--) rim.Add(At(loft, station, j, Side.Left).Offset(-LiningInset).Position);
        // The wheel wells make the section concave: a fan from its middle covers it.
        var middle = rim.Aggregate(Vector3.Zero, (s, p) => s + p) / rim.Count;
        for (var k = 0; k < rim.Count; k++) f.Triangle(middle, rim[k], rim[(k + 1) % rim.Count], Rgba.White, facing);
    }
}
