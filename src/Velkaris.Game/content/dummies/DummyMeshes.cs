/*
 * Builds dummy geometry from simple solids, either as one mesh per segment for a jointed figure or
 * as a single merged mesh for a fixed posture. Both routes take their parts from Pieces, which
 * works around the segment's centre and picks details by shape and name. The posed route then
 * moves each part to its segment's place before merging. Results are cached and handed out again,
 * so callers must treat the returned meshes and arrays as read-only.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Dummies;

/// <summary>
/// The shapes of a dummy's segments, each around its segment's centre in rest axes, coloured through
/// their vertices. Meshes are made once per look and shared.
/// </summary>
public static class DummyMeshes
{
    /// <summary>
    /// Looks are records and compare by value, so two equal looks share one entry. Threads racing
    /// on a new key may both build, but all receive the one result that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<DummyLook, Mesh[]> Segments = new();
    private static readonly ConcurrentDictionary<(DummyLook, DummyPose), Mesh> Posed = new();
    /// <summary>
    /// Unit-sized solids, built on first use; Place stretches them to the size needed.
    /// </summary>
    private static readonly Lazy<Mesh> Ball = new(() => MeshBuilder.Sphere(1f, 8, 14));
    private static readonly Lazy<Mesh> Neck = new(() => MeshBuilder.Cylinder(1f, 1f, 12));

    /// <summary>One mesh per segment of <paramref name="look"/>, in the order of <see cref="DummySkeleton"/>.</summary>
    public static Mesh[] Of(DummyLook look) => Segments.GetOrAdd(look, static l =>
    {
        var skeleton = DummySkeleton.Of(l);
        var meshes = new Mesh[skeleton.Length];
        for (var i = 0; i < skeleton.Length; i++) meshes[i] = MeshBuilder.Merge(Pieces(l, skeleton[i]), skeleton[i].Name);
        return meshes;
    });

    /// <summary>The whole dummy in one posture as a single mesh, its origin at the dummy's own origin.</summary>
    public static Mesh Pose(DummyLook look, DummyPose pose) => Posed.GetOrAdd((look, pose), static key =>
    {
        var (l, p) = key;
        var skeleton = DummySkeleton.Of(l);
        var placed = p.Place(skeleton);
        var parts = new List<MeshPart>();
        for (var i = 0; i < skeleton.Length; i++)
        {
            // Row-vector order: the part's own transform comes first, then the segment's rotation
            // about its centre, then the move to its placed centre. Swapping the factors would
            // swing the segment around the dummy's origin.
            var at = Matrix4x4.CreateFromQuaternion(placed[i].Rotation) * Matrix4x4.CreateTranslation(placed[i].Center);
            foreach (var piece in Pieces(l, skeleton[i])) parts.Add(piece with { Transform = piece.Transform * at });
        }
        return MeshBuilder.Merge(parts, $"dummy {l.Name} {p.Name}");
    });

    private static List<MeshPart> Pieces(DummyLook look, DummySegment s)
    {
        var parts = new List<MeshPart>();
        // The joint's position as seen from the segment's centre, which is the origin for every
        // part below.
        var pivot = s.Pivot - s.Center;
        switch (s.Shape)
        {
            case SegmentShape.Box:
                parts.Add(new MeshPart(MeshBuilder.RoundedBox(s.Size, MathF.Min(s.Size.X, s.Size.Z) * 0.22f, 2), Vector3.Zero, look.Body));
                // The belt is 2% wider than the hips so that it stands proud of the shell. Any
                // other box segment gets the chest's details.
                if (s.Name == "hips") parts.Add(Place(MeshBuilder.Box(s.Size.X * 1.02f, s.Size.Y * 0.22f, s.Size.Z * 1.02f), new Vector3(0f, s.Size.Y * 0.36f, 0f), look.Joints));
                else ChestDetails(parts, look, s);
                break;
            case SegmentShape.Sphere:
                HeadDetails(parts, look, s, pivot);
                break;
            default:
                LimbDetails(parts, look, s, pivot);
                break;
        }
        return parts;
    }

    private static void ChestDetails(List<MeshPart> parts, DummyLook look, DummySegment s)
    {
        var half = s.Size / 2f;
        // A target on the breastbone and on each side, and a rib band below.
        parts.Add(Place(MeshBuilder.Box(s.Size.X * 0.8f, s.Size.Y * 0.06f, 0.01f), new Vector3(0f, -half.Y * 0.35f, half.Z + 0.004f), look.Joints));
        // Sized by the smaller half-extent so the side discs fit their face. The front disc is 1.1
        // times larger and, centred at 0.3 of the half-height, tops out at no more than 0.905 of
        // it.
        var markRadius = MathF.Min(half.Y, half.Z) * 0.55f;
        Mark(parts, look, new Vector3(0f, half.Y * 0.3f, half.Z + 0.005f), 0, markRadius * 1.1f);
        Mark(parts, look, new Vector3(half.X + 0.004f, half.Y * 0.25f, 0f), 1, markRadius);
        Mark(parts, look, new Vector3(-half.X - 0.004f, half.Y * 0.25f, 0f), -1, markRadius);
    }

    private static void HeadDetails(List<MeshPart> parts, DummyLook look, DummySegment s, Vector3 pivot)
    {
        var r = s.Size.X / 2f;
        var head = new Vector3(1f, 1.12f, 1.04f) * r;
        parts.Add(Place(Ball.Value, Vector3.Zero, look.Body, head));
        // Runs from the joint to 0.7 r below the head's centre, inside the skull, whose underside
        // is at 1.12 r. With r = 0.1 and the pivot at -0.2 the neck is 0.13 long and centred at
        // -0.135. The pivot must lie more than 0.7 r below the centre, or the length is not
        // positive.
        var neckLength = -pivot.Y - r * 0.7f;
        parts.Add(Place(Neck.Value, new Vector3(0f, pivot.Y + neckLength / 2f, 0f), look.Joints, new Vector3(r * 0.38f, neckLength, r * 0.38f)));
        // A visor band across the face, and the targets over the ears.
        parts.Add(Place(MeshBuilder.Box(r * 1.3f, r * 0.22f, r * 0.3f), new Vector3(0f, r * 0.15f, head.Z * 0.86f), look.Joints));
        Mark(parts, look, new Vector3(head.X + 0.003f, 0f, 0f), 1, r * 0.45f);
        Mark(parts, look, new Vector3(-head.X - 0.003f, 0f, 0f), -1, r * 0.45f);
    }

    private static void LimbDetails(List<MeshPart> parts, DummyLook look, DummySegment s, Vector3 pivot)
    {
        var r = s.Size.X / 2f;
        var length = s.Size.Y;
        parts.Add(Place(MeshBuilder.Capsule(r * 0.92f, length, 6, 14), Vector3.Zero, look.Body));
        // Wider than the 0.92 r limb, so the ball shows as a joint.
        parts.Add(Place(Ball.Value, pivot, look.Joints, new Vector3(r * 1.22f)));
        // The far end, straight below the joint because limbs hang along y in rest axes.
        var end = pivot - new Vector3(0f, length, 0f);
        if (s.Name.StartsWith("foreArm", StringComparison.Ordinal)) parts.Add(Place(Ball.Value, end + new Vector3(0f, r * 0.4f, 0f), look.Joints, new Vector3(r * 1.3f)));
        if (s.Name.StartsWith("shin", StringComparison.Ordinal))
        {
            Mark(parts, look, pivot + new Vector3(0f, 0f, r * 1.22f + 0.003f), 0, r * 0.75f);
            // The foot is 4.4 r long and shifted 1.1 r forward, so it reaches 1.1 r behind the
            // shin's axis and 3.3 r ahead.
            parts.Add(Place(MeshBuilder.RoundedBox(new Vector3(r * 2.1f, r * 1.4f, r * 4.4f), r * 0.5f, 2), end + new Vector3(0f, r * 0.5f, r * 1.1f), look.Joints));
        }
        // Side both moves the target to the thigh's outer face and turns it outwards. The 3 mm gap
        // keeps it clear of the surface.
        if (s.Name.StartsWith("thigh", StringComparison.Ordinal))
            Mark(parts, look, new Vector3(s.Side * (r + 0.003f), pivot.Y * 0.45f, 0f), s.Side, r * 0.7f);
    }

    /// <summary>A target facing out of the side <paramref name="side"/> (−1 left, 1 right, 0 the front).</summary>
    private static void Mark(List<MeshPart> parts, DummyLook look, Vector3 at, int side, float radius)
    {
        // The disc faces +z unturned; side 1 turns it a quarter to +x, side -1 to -x.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f);
        var transform = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
        parts.Add(new MeshPart(TargetMark.Disc(look.MarkA, look.MarkB), transform, Rgba.White));
    }

    /// <summary>
    /// Scaling comes before the move, so the offset is in real units and is not stretched with the
    /// mesh.
    /// </summary>
    private static MeshPart Place(Mesh mesh, Vector3 at, Rgba color, Vector3? scale = null) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(at), color);
}
