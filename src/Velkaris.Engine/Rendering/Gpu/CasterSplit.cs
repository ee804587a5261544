using System.Numerics;
using System.Runtime.InteropServices;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// Sorts the shadow casters into those that have kept their mesh and pose for a while and those
/// that have not, by each renderer's own history. Reuses its storage from frame to frame.
/// </summary>
internal sealed class CasterSplit
{
    /// <summary>Frames a caster must keep still before it joins the still map: one that moves on and off would redraw it each time.</summary>
    public const int StillFrames = 30;
    private const int ForgetFrames = 300;

    private readonly Dictionary<MeshRenderer, Record> _records = new();
    private readonly Dictionary<DrawBatch, (DrawBatch Still, DrawBatch Moving)> _parts = new();

    public List<DrawBatch> Still { get; } = new();
    public List<DrawBatch> Moving { get; } = new();

    /// <summary>Fills <see cref="Still"/> and <see cref="Moving"/> from this frame's opaque <paramref name="casters"/>, out of <paramref name="renderers"/> in the world.</summary>
    public void Split(DrawQueue casters, int renderers, long frame)
    {
        // Sized for every renderer and group at once, so that driving into view of new ones allocates nothing.
        _records.EnsureCapacity(renderers);
        if (_parts.Count != casters.Groups.Count)
            foreach (var group in casters.Groups) PartsOf(group);
        Clear(Still);
        Clear(Moving);
        Still.EnsureCapacity(_parts.Count);
        Moving.EnsureCapacity(_parts.Count);
        foreach (var batch in casters.Opaque)
        {
            (DrawBatch Still, DrawBatch Moving)? parts = null;
            var mesh = batch.Mesh;
            for (var i = 0; i < batch.Count; i++)
            {
                ref var record = ref CollectionsMarshal.GetValueRefOrAddDefault(_records, batch.Renderers[i], out var known);
                var pose = batch.World[i];
                if (!known || !ReferenceEquals(record.Mesh, mesh) || record.Version != mesh.Version || record.Pose != pose)
                    record = new Record(mesh, mesh.Version, pose, frame);
                record.Seen = frame;
                parts ??= PartsOf(batch);
                var still = frame - record.Since >= StillFrames;
                var part = still ? parts.Value.Still : parts.Value.Moving;
                if (part.Count == 0) (still ? Still : Moving).Add(part);
                part.Add(batch.Renderers[i], pose);
            }
        }
        if (frame % ForgetFrames == 0) ForgetStale(frame);
    }

    /// <summary>Forgets every caster and lets their meshes go.</summary>
    public void Reset()
    {
        Clear(Still);
        Clear(Moving);
        _records.Clear();
        _parts.Clear();
    }

    private (DrawBatch Still, DrawBatch Moving) PartsOf(DrawBatch batch)
    {
        ref var parts = ref CollectionsMarshal.GetValueRefOrAddDefault(_parts, batch, out var known);
        if (!known) parts = (new DrawBatch(batch.Mesh, batch.Material, batch.Mirrored), new DrawBatch(batch.Mesh, batch.Material, batch.Mirrored));
        // Either part may take the whole group: they grow when it does, not on the frame a caster changes sides.
        parts.Still.Reserve(batch.Renderers.Length);
        parts.Moving.Reserve(batch.Renderers.Length);
        return parts;
    }

    private static void Clear(List<DrawBatch> parts)
    {
        foreach (var part in parts) part.Count = 0;
        parts.Clear();
    }

    // Removing while enumerating is allowed for a dictionary, and keeps the pass free of allocation.
    private void ForgetStale(long frame)
    {
        foreach (var (renderer, record) in _records)
            if (frame - record.Seen > ForgetFrames) _records.Remove(renderer);
        foreach (var (group, _) in _parts)
            if (frame - group.LastUsed > ForgetFrames) _parts.Remove(group);
    }

    private struct Record(Mesh mesh, int version, Matrix4x4 pose, long since)
    {
        public readonly Mesh Mesh = mesh;
        public readonly int Version = version;
        public readonly Matrix4x4 Pose = pose;
        /// <summary>The frame the caster last changed.</summary>
        public readonly long Since = since;
        public long Seen;
    }
}
