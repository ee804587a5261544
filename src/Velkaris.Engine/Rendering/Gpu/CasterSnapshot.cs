using System.Numerics;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// The shadow casters a map was last drawn with: meshes, their vertex versions and poses. While
/// none of them changes, nor the sun's view, the map still holds the right depths. Reuses its storage.
/// </summary>
internal sealed class CasterSnapshot
{
    private Mesh?[] _meshes = new Mesh?[64];
    private int[] _versions = new int[64];
    private Matrix4x4[] _poses = new Matrix4x4[64];
    private int _count = -1;

    /// <summary>Forgets the casters, letting their meshes go, so that the next <see cref="Update"/> reports a change.</summary>
    public void Invalidate()
    {
        if (_count > 0) Array.Clear(_meshes, 0, _count);
        _count = -1;
    }

    /// <summary>Takes the casters of <paramref name="batches"/>; true when they differ from the last ones.</summary>
    /// <param name="members">Casters there are, seen or not: room is made for all, so that more coming into the sun's view allocates nothing.</param>
    public bool Update(List<DrawBatch> batches, int members)
    {
        while (members > _meshes.Length)
        {
            Array.Resize(ref _meshes, _meshes.Length * 2);
            Array.Resize(ref _versions, _versions.Length * 2);
            Array.Resize(ref _poses, _poses.Length * 2);
        }
        var changed = false;
        var n = 0;
        foreach (var batch in batches)
            for (var i = 0; i < batch.Count; i++, n++)
            {
                var mesh = batch.Mesh;
                if (n < _count && ReferenceEquals(_meshes[n], mesh) && _versions[n] == mesh.Version && _poses[n] == batch.World[i]) continue;
                changed = true;
                _meshes[n] = mesh;
                _versions[n] = mesh.Version;
                _poses[n] = batch.World[i];
            }
        changed |= n != _count;
        // Meshes past the end are let go, so that a scene's last casters do not outlive it here.
        if (n < _count) Array.Clear(_meshes, n, _count - n);
        _count = n;
        return changed;
    }
}
