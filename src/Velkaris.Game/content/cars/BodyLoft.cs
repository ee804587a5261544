using System.Numerics;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// A body as a grid of points: cross-sections at stations along z, each split into pieces short
/// enough to dent. Holds the right half; the left is its mirror image. Grid normals lean into
/// the end faces at the nose and tail, so panels offset along them wrap the corners.
/// </summary>
internal sealed class BodyLoft
{
    private const float MaxStationGap = 0.15f;
    private const float MaxPieceLength = 0.2f;

    private readonly Vector3[,] _points;
    private readonly Vector3[,] _normals;
    private readonly int[] _keyIndex = new int[SectionPoint.Count];
    private readonly int[] _stripOf;

    public BodyLoft(CarShape shape, WheelLayout wheels)
    {
        Shape = shape;
        Wheels = wheels;
        Cuts = BodyCuts.Of(shape, wheels);
        Stations = StationsFor(shape, wheels, Cuts);
        Sections = Stations.Select(z => BodySection.At(shape, wheels, z)).ToArray();

        var pieces = new int[SectionPoint.StripCount];
        for (var k = 0; k < pieces.Length; k++)
        {
            var longest = Sections.Max(s => Vector2.Distance(s.Corners[k], s.Corners[k + 1]));
            pieces[k] = Math.Clamp((int)MathF.Ceiling(longest / MaxPieceLength), 1, 6);
        }
        var count = 1;
        for (var k = 0; k < pieces.Length; k++)
        {
            _keyIndex[k] = count - 1;
            count += pieces[k];
        }
        _keyIndex[SectionPoint.TopMiddle] = count - 1;
        PointsPerHalf = count;
        _stripOf = new int[count - 1];
        for (var k = 0; k < pieces.Length; k++)
            for (var p = 0; p < pieces[k]; p++) _stripOf[_keyIndex[k] + p] = k;

        _points = new Vector3[Stations.Length, count];
        for (var i = 0; i < Stations.Length; i++)
        {
            var corners = Sections[i].Corners;
            for (var k = 0; k < pieces.Length; k++)
                for (var p = 0; p <= pieces[k]; p++)
                {
                    var at = Vector2.Lerp(corners[k], corners[k + 1], (float)p / pieces[k]);
                    _points[i, _keyIndex[k] + p] = new Vector3(at.X, at.Y, Stations[i]);
                }
        }
        _normals = GridNormals();
    }

    public CarShape Shape { get; }
    public WheelLayout Wheels { get; }
    public BodyCuts Cuts { get; }
    public float[] Stations { get; }
    public BodySection[] Sections { get; }
    public int PointsPerHalf { get; }
    public int LastStation => Stations.Length - 1;

    /// <summary>Grid index of a section corner.</summary>
    public int KeyIndex(int sectionPoint) => _keyIndex[sectionPoint];

    /// <summary>The strip that the piece from grid point <paramref name="j"/> to j + 1 belongs to.</summary>
    public int StripOf(int j) => _stripOf[j];

    /// <summary>Stations run from the tail (index 0) to the nose; the one nearest <paramref name="z"/>.</summary>
    public int StationIndex(float z)
    {
        var best = 0;
        for (var i = 1; i < Stations.Length; i++)
            if (MathF.Abs(Stations[i] - z) < MathF.Abs(Stations[best] - z)) best = i;
        return best;
    }

    public Vector3 Point(int i, int j, Side side) => Mirror(_points[i, j], side);

    public Vector3 Normal(int i, int j, Side side) => Mirror(_normals[i, j], side);

    /// <summary>Outward facing of the grid cell between stations i, i + 1 and points j, j + 1.</summary>
    public Vector3 CellFacing(int i, int j, Side side) => Mirror(CellNormal(i, j), side);

    private static Vector3 Mirror(Vector3 v, Side side) => side == Side.Left ? v with { X = -v.X } : v;

    private Vector3 CellNormal(int i, int j)
    {
        var a = _points[i, j];
        var b = _points[i, j + 1];
        var c = _points[i + 1, j + 1];
        var d = _points[i + 1, j];
        // Along the section (j) and along z (i): their cross points out of the right half.
        var n = Vector3.Cross((b - a) + (c - d), (d - a) + (c - b));
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    private Vector3[,] GridNormals()
    {
        var rows = Stations.Length;
        var cols = PointsPerHalf;
        var normals = new Vector3[rows, cols];
        for (var i = 0; i < rows; i++)
            for (var j = 0; j < cols; j++)
            {
                var sum = Vector3.Zero;
                for (var di = -1; di <= 0; di++)
                    for (var dj = -1; dj <= 0; dj++)
                    {
                        int ci = i + di, cj = j + dj;
                        if (ci < 0 || cj < 0 || ci >= rows - 1 || cj >= cols - 1) continue;
                        sum += CellNormal(ci, cj);
                    }
                if (i == 0) sum += -Vector3.UnitZ;
                if (i == rows - 1) sum += Vector3.UnitZ;
                // Points on the middle line face straight up or down, so the two halves meet without a seam.
                if (j == 0 || j == cols - 1) sum.X = 0f;
                normals[i, j] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.UnitY;
            }
        return normals;
    }

    private static float[] StationsFor(CarShape s, WheelLayout w, BodyCuts cuts)
    {
        var z = new List<float>
        {
            s.FrontZ, s.TailZ, s.WindscreenBase, s.RoofFront, s.RoofRear, s.RearWindowBase,
            cuts.FrontDoorFront, cuts.FrontDoorRear, cuts.RearDoorFront, cuts.FrontBumperRear, cuts.BackBumperFront,
        };
        if (s.Doors == 4) z.AddRange([cuts.RearDoorRear, cuts.PillarBehindRearDoor]);
        foreach (var p in s.Shoulder) z.Add(p.X);
        for (var t = 0.25f; t < 0.8f; t += 0.25f)
        {
            z.Add(s.WindscreenBase + (s.RoofFront - s.WindscreenBase) * t);
            z.Add(s.RoofRear + (s.RearWindowBase - s.RoofRear) * t);
        }
        if (s.BedDepth > 0f) z.AddRange([s.RearWindowBase - 0.06f, s.TailZ + 0.06f]);
        var r = w.ArchRadius;
        foreach (var axle in (ReadOnlySpan<float>)[w.FrontAxle, w.RearAxle])
        {
            for (var deg = 0; deg <= 180; deg += 15) z.Add(axle + r * MathF.Cos(deg * MathF.PI / 180f));
            z.Add(axle + r + 0.004f);
            z.Add(axle - r - 0.004f);
        }
        foreach (var u in (ReadOnlySpan<float>)[0.45f, 0.75f, 0.92f])
        {
            z.Add(s.FrontZ - s.CornerRadius * (1f - u));
            z.Add(s.TailZ + s.CornerRadius * (1f - u));
        }

        var sorted = z.Where(v => v >= s.TailZ && v <= s.FrontZ).OrderBy(v => v).ToList();
        var stations = new List<float>();
        foreach (var v in sorted)
        {
            if (stations.Count > 0 && v - stations[^1] < 0.003f) continue;
            if (stations.Count > 0)
            {
                var gap = v - stations[^1];
                var fill = (int)MathF.Ceiling(gap / MaxStationGap) - 1;
                var from = stations[^1];
                for (var f = 1; f <= fill; f++) stations.Add(from + gap * f / (fill + 1));
            }
            stations.Add(v);
        }
        return stations.ToArray();
    }
}
