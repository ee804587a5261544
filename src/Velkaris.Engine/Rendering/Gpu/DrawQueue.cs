using System.Numerics;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// The renderers one view sees: opaque ones grouped by mesh, material and mirroring (a group can
/// be drawn instanced), transparent ones sorted far to near. Reuses its storage from frame to frame.
/// </summary>
internal sealed class DrawQueue
{
    private const int StaleFrames = 300;
    private readonly Dictionary<(Mesh, Material, bool), DrawBatch> _batches = new();
    private readonly List<(Mesh, Material, bool)> _stale = new();
    private float[] _transparentKeys = new float[16];
    private MeshRenderer[] _transparent = new MeshRenderer[16];

    public List<DrawBatch> Opaque { get; } = new();
    /// <summary>Opaque renderers of the last build, seen or not: the most its groups can hold.</summary>
    public int OpaqueMembers { get; private set; }
    public int TransparentCount { get; private set; }
    public ReadOnlySpan<MeshRenderer> Transparent => _transparent.AsSpan(0, TransparentCount);

    /// <param name="castersOnly">The sun's view: only opaque shadow casters.</param>
    public void Build(SlotList<MeshRenderer> renderers, in Frustum frustum, Vector3 eye, Vector3 forward, long frame, bool castersOnly)
    {
        foreach (var batch in Opaque) batch.Count = 0;
        Opaque.Clear();
        TransparentCount = 0;
        OpaqueMembers = 0;
        var transparentMembers = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || (castersOnly && !r.CastShadows)) continue;
            var world = r.Transform.WorldMatrix;
            var material = r.Material;
            // Every renderer keeps its group alive and its room taken, seen or not, so that driving past things allocates nothing.
            var b = material.IsTransparent ? null : BatchOf(mesh, material, world, frame);
            if (b is null && !castersOnly) RoomForTransparent(++transparentMembers);
            else if (b is not null) OpaqueMembers++;
            var (center, radius) = BoundingSphere(mesh, world);
            if (!frustum.Intersects(center, radius)) continue;
            if (b is null)
            {
                if (!castersOnly) AddTransparent(r, Vector3.Dot(world.Translation - eye, forward));
                continue;
            }
            var distance = Vector3.DistanceSquared(center, eye);
            if (b.Count == 0)
            {
                Opaque.Add(b);
                b.Nearest = distance;
            }
            else b.Nearest = MathF.Min(b.Nearest, distance);
            b.Add(r, world);
        }
        // Nearest first: what they hide then fails the depth test before it is shaded.
        if (!castersOnly) Opaque.Sort(NearestFirst);
        Array.Sort(_transparentKeys, _transparent, 0, TransparentCount);
        if (frame % StaleFrames == 0) ForgetStale(frame);
    }

    /// <summary>Drops every group and renderer it holds, so that a scene no longer loaded can be collected.</summary>
    public void Forget()
    {
        foreach (var batch in Opaque) batch.Count = 0;
        Opaque.Clear();
        _batches.Clear();
        Array.Clear(_transparent, 0, TransparentCount);
        TransparentCount = 0;
    }

    private static readonly Comparison<DrawBatch> NearestFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    private DrawBatch BatchOf(Mesh mesh, Material material, in Matrix4x4 world, long frame)
    {
        // A mirrored pose turns the winding over, so it cannot share a draw with unmirrored ones.
        var key = (mesh, material, world.GetDeterminant() < 0f);
        if (!_batches.TryGetValue(key, out var b))
        {
            b = new DrawBatch(mesh, material, key.Item3);
            _batches[key] = b;
            Opaque.EnsureCapacity(_batches.Count);
        }
        b.Join(frame);
        return b;
    }

    private void RoomForTransparent(int members)
    {
        if (members <= _transparent.Length) return;
        Array.Resize(ref _transparent, _transparent.Length * 2);
        Array.Resize(ref _transparentKeys, _transparentKeys.Length * 2);
    }

    private void AddTransparent(MeshRenderer r, float depth)
    {
        _transparentKeys[TransparentCount] = -depth;
        _transparent[TransparentCount++] = r;
    }

    /// <summary>Drops groups no renderer has used for a while, so that meshes of old scenes can be collected.</summary>
    private void ForgetStale(long frame)
    {
        foreach (var (key, batch) in _batches)
            if (frame - batch.LastUsed > StaleFrames) _stale.Add(key);
        foreach (var key in _stale) _batches.Remove(key);
        _stale.Clear();
    }

    private static (Vector3 Center, float Radius) BoundingSphere(Mesh mesh, in Matrix4x4 world) =>
        (Vector3.Transform(mesh.Bounds.Center, world), mesh.Bounds.Extents.Length() * MaxScale(world));

    /// <summary>The largest factor the pose stretches any direction by (an upper bound under shear).</summary>
    public static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
}
