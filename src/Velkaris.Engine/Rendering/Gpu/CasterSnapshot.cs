using System.Numerics;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// The shadow casters a map was last drawn with: meshes, their vertex versions and poses. While
/// none of them changes by more than a tolerance, nor the sun's view, the map still holds the right
/// depths. Reuses its storage.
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

    /// <summary>
    /// Takes the casters of <paramref name="batches"/> when they differ from the last ones taken, and says
    /// whether they did: another mesh or vertex version, or a pose that moves some point of its mesh's
    /// bounds by more than <paramref name="tolerance"/> metres.
    /// </summary>
    /// <param name="members">Casters there are, seen or not: room is made for all, so that more coming into the sun's view allocates nothing.</param>
    /// <remarks>
    /// A body at rest still jitters by micrometres under the solver; without a tolerance each jitter
    /// would redraw the whole map. The poses kept are the ones the map was drawn with, so drift adds up
    /// against them and cannot creep past the tolerance unnoticed.
    /// </remarks>
    public bool Update(List<DrawBatch> batches, int members, float tolerance)
    {
        while (members > _meshes.Length)
        {
            Array.Resize(ref _meshes, _meshes.Length * 2);
            Array.Resize(ref _versions, _versions.Length * 2);
            Array.Resize(ref _poses, _poses.Length * 2);
        }
        if (!Differs(batches, tolerance)) return false;
        var n = 0;
        foreach (var batch in batches)
            for (var i = 0; i < batch.Count; i++, n++)
            {
                _meshes[n] = batch.Mesh;
                _versions[n] = batch.Mesh.Version;
                _poses[n] = batch.World[i];
            }
        // Meshes past the end are let go, so that a scene's last casters do not outlive it here.
        if (n < _count) Array.Clear(_meshes, n, _count - n);
        _count = n;
        return true;
    }

    private bool Differs(List<DrawBatch> batches, float tolerance)
    {
        var n = 0;
        foreach (var batch in batches)
        {
            var mesh = batch.Mesh;
            for (var i = 0; i < batch.Count; i++, n++)
                if (n >= _count || !ReferenceEquals(_meshes[n], mesh) || _versions[n] != mesh.Version
                    || FarthestShift(mesh.Bounds, _poses[n], batch.World[i]) > tolerance) return true;
        }
        return n != _count;
    }

    /// <summary>An upper bound of how far a point of <paramref name="bounds"/> moves from pose <paramref name="a"/> to <paramref name="b"/>.</summary>
    internal static float FarthestShift(in Bounds bounds, in Matrix4x4 a, in Matrix4x4 b)
    {
        if (a == b) return 0f;
        var reach = Vector3.Max(Vector3.Abs(bounds.Min), Vector3.Abs(bounds.Max));
        var d = b - a;
        return new Vector3(d.M41, d.M42, d.M43).Length()
               + reach.X * new Vector3(d.M11, d.M12, d.M13).Length()
               + reach.Y * new Vector3(d.M21, d.M22, d.M23).Length()
               + reach.Z * new Vector3(d.M31, d.M32, d.M33).Length();
    }
}
