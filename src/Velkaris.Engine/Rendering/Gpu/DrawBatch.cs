using System.Numerics;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>Visible opaque renderers sharing one mesh and material this frame, with their world matrices.</summary>
internal sealed class DrawBatch(Mesh mesh, Material material, bool mirrored)
{
    public Mesh Mesh { get; } = mesh;
    public Material Material { get; } = material;
    /// <summary>Poses with a negative determinant: their triangles reach the screen wound the other way.</summary>
    public bool Mirrored { get; } = mirrored;
    public int Count;
    public long LastUsed;
    /// <summary>Squared distance from the eye to the nearest instance's centre this frame.</summary>
    public float Nearest;
    public MeshRenderer[] Renderers = new MeshRenderer[4];
    public Matrix4x4[] World = new Matrix4x4[4];
    /// <summary>Instance matrices in raylib's layout, the colour packed into the spare bottom row.</summary>
    public Matrix4x4[] Instances = new Matrix4x4[4];

    private int _members;

    /// <summary>
    /// Counts a renderer of the group this frame, seen or not, and makes room for all of them: grown only when
    /// the group grows, the storage does not allocate the first time more of its members come into view.
    /// </summary>
    public void Join(long frame)
    {
        if (LastUsed != frame) _members = 0;
        LastUsed = frame;
        if (++_members <= Renderers.Length) return;
        Array.Resize(ref Renderers, Renderers.Length * 2);
        Array.Resize(ref World, World.Length * 2);
        Array.Resize(ref Instances, Instances.Length * 2);
    }

    /// <summary>Adds a seen member; it must have joined this frame.</summary>
    public void Add(MeshRenderer r, Matrix4x4 world)
    {
        Renderers[Count] = r;
        World[Count++] = world;
    }

    public void PackInstances()
    {
        for (var i = 0; i < Count; i++)
        {
            var m = World[i];
            var c = Renderers[i].Tint;
            m.M14 = c.R / 255f;
            m.M24 = c.G / 255f;
            m.M34 = c.B / 255f;
            m.M44 = c.A / 255f;
            Instances[i] = Matrix4x4.Transpose(m);
        }
    }
}
