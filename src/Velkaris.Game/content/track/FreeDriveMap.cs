using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Content.Track;

/// <summary>
/// The free-drive loop: two 1.2 km straights joined by 150 m bends (about 3.3 km), a cross street with
/// two ramps between them, traffic lights at its two junctions and a few things to hit.
/// </summary>
public static class FreeDriveMap
{
    public const float BendRadius = 150f;
    public const float StraightLength = 1200f;
    public const float RoadWidth = 14f;
    public const float LaneOffset = 3.5f;
    public const float CrossZ = 600f;
    private const int BendSegments = 24;
    private const float StraightStep = 40f;
    private const float SegmentOverlap = 0.6f;

    /// <summary>The loop's centre line, closed (the last point joins the first), starting up the east straight.</summary>
    public static IReadOnlyList<Vector3> CentreLine { get; } = BuildCentreLine();

    /// <summary>Where the cross street meets the loop.</summary>
    public static IReadOnlyList<Vector3> Junctions { get; } = [new(BendRadius, 0f, CrossZ), new(-BendRadius, 0f, CrossZ)];

    public static float LoopLength => Length(CentreLine);

    /// <summary>A lane's waypoints: the centre line offset to the right of travel, driven forwards or backwards.</summary>
    public static IReadOnlyList<Vector3> Lane(bool reverse)
    {
        var line = reverse ? CentreLine.Reverse().ToArray() : CentreLine.ToArray();
        var lane = new Vector3[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            var direction = Vector3.Normalize(line[(i + 1) % line.Length] - line[(i - 1 + line.Length) % line.Length]);
            lane[i] = line[i] + new Vector3(direction.Z, 0f, -direction.X) * LaneOffset;
        }
        return lane;
    }

    /// <summary>The point <paramref name="distance"/> metres along a closed lane and the heading there, degrees.</summary>
    public static (Vector3 Position, float Heading) PointAt(IReadOnlyList<Vector3> lane, float distance)
    {
        if (lane.Count < 2) throw new ArgumentException("A lane needs two points or more.", nameof(lane));
        var left = distance % Length(lane);
        if (left < 0f) left += Length(lane);
        for (var i = 0; ; i = (i + 1) % lane.Count)
        {
            var from = lane[i];
            var to = lane[(i + 1) % lane.Count];
            var step = Vector3.Distance(from, to);
            if (left <= step)
            {
                var direction = Vector3.Normalize(to - from);
                return (from + direction * left, MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg);
            }
            left -= step;
        }
    }

    public static FreeDriveLayout Build(Transform? parent = null)
    {
        var root = new GameObject("free drive map", parent) { IsStatic = true };
        TrackKit.Daylight(root.Transform);
        TrackKit.Ground(4000f, new Vector3(0f, 0f, StraightLength / 2f), root.Transform);
        var line = CentreLine;
        for (var i = 0; i < line.Count; i++) Segment(root.Transform, line[i], line[(i + 1) % line.Count]);
        CrossStreet(root.Transform);
        var lights = Junctions.Select((j, i) => TrafficLights.Build(root.Transform, $"junction {i}", j, RoadWidth)).ToArray();
        Obstacles(root.Transform);
        return new FreeDriveLayout(root, lights);
    }

    private static List<Vector3> BuildCentreLine()
    {
        var points = new List<Vector3>();
        for (var z = 0f; z < StraightLength; z += StraightStep) points.Add(new Vector3(BendRadius, 0f, z));
        Bend(points, new Vector3(0f, 0f, StraightLength), 0f);
        for (var z = StraightLength; z > 0f; z -= StraightStep) points.Add(new Vector3(-BendRadius, 0f, z));
        Bend(points, Vector3.Zero, 180f);
        return points;
    }

    private static void Bend(List<Vector3> points, Vector3 centre, float fromDegrees)
    {
        for (var k = 0; k < BendSegments; k++)
        {
            var a = (fromDegrees + 180f * k / BendSegments) * MathUtil.Deg2Rad;
            points.Add(centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * BendRadius);
        }
    }

    private static float Length(IReadOnlyList<Vector3> closed) =>
        closed.Select((p, i) => Vector3.Distance(p, closed[(i + 1) % closed.Count])).Sum();

    // A road piece along one chord, a little longer at both ends so the bends close up.
    private static void Segment(Transform parent, Vector3 from, Vector3 to)
    {
        var direction = Vector3.Normalize(to - from);
        var road = TrackKit.Road(Vector3.Distance(from, to) + 2f * SegmentOverlap, RoadWidth, parent);
        road.Transform.LocalPosition = from - direction * SegmentOverlap;
        road.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }

    private static void CrossStreet(Transform parent)
    {
        // It stops at the loop's kerbs rather than lying over the loop's road.
        var inner = BendRadius - RoadWidth / 2f - 1f;
        var street = TrackKit.Road(2f * inner, RoadWidth, parent);
        street.Transform.LocalPosition = new Vector3(-inner, 0f, CrossZ);
        street.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Ramp(parent, new Vector3(-50f, 0f, CrossZ - LaneOffset), 90f);
        Ramp(parent, new Vector3(50f, 0f, CrossZ + LaneOffset), -90f);
    }

    private static void Ramp(Transform parent, Vector3 foot, float headingDegrees)
    {
        const float length = 12f, rise = 2.2f, width = 5f;
        var pitch = MathF.Atan2(rise, length);
        var ramp = new GameObject("ramp", parent) { IsStatic = true };
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        ramp.Transform.LocalPosition = foot + forward * (length / 2f) + new Vector3(0f, rise / 2f - 0.25f, 0f);
        ramp.Transform.LocalRotation = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
        var size = new Vector3(width, 0.5f, MathF.Sqrt(length * length + rise * rise));
        ramp.AddComponent<BoxCollider>().Size = size;
        Props.Block("ramp deck", ramp.Transform, Vector3.Zero, size, Material.Matte(new Rgba(230, 180, 40)));
    }

    private static void Obstacles(Transform parent)
    {
        // Barriers on the verge of the south bend, a row of cones on the west straight.
        for (var k = 0; k < 3; k++)
        {
            var a = (200f + 25f * k) * MathUtil.Deg2Rad;
            var wall = TrackKit.CrashWall(6f, 1.6f, parent);
            wall.Transform.LocalPosition = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (BendRadius + RoadWidth / 2f + 4f);
            wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
        }
        for (var k = 0; k < 10; k++) TrackKit.Cone(new Vector3(-BendRadius - RoadWidth / 2f - 1.5f, 0f, 300f + 6f * k), parent);
    }
}

/// <summary>The built map: its root and the traffic lights of its junctions, in <see cref="FreeDriveMap.Junctions"/> order.</summary>
public sealed record FreeDriveLayout(GameObject Root, TrafficLightControl[] Lights);
