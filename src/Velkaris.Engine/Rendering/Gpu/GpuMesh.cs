using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>The uploaded copy of a <see cref="Rendering.Mesh"/>; refreshed when the mesh's vertices changed. Needs the GL context.</summary>
internal sealed class GpuMesh
{
    private GpuMesh(Raylib_cs.Mesh handle, Rendering.Mesh source)
    {
        Handle = handle;
        Source = new WeakReference<Rendering.Mesh>(source);
        Version = source.Version;
    }

    public Raylib_cs.Mesh Handle;
    /// <summary>Weak, so that a mesh nobody uses any more can be collected and its GPU copy freed.</summary>
    public WeakReference<Rendering.Mesh> Source { get; }
    public int Version { get; private set; }

    public static GpuMesh Upload(Rendering.Mesh mesh)
    {
        var m = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        mesh.Uvs.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
        mesh.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        if (mesh.Colors is not null)
        {
            m.AllocColors();
            mesh.Colors.AsSpan().CopyTo(m.ColorsAs<Rgba>());
        }
        Raylib.UploadMesh(ref m, true);
        return new GpuMesh(m, mesh);
    }

    /// <summary>Sends positions, normals and colours again if the mesh changed since the last upload.</summary>
    public void Refresh(Rendering.Mesh mesh)
    {
        if (mesh.Version == Version) return;
        Version = mesh.Version;
        Raylib.UpdateMeshBuffer(Handle, 0, MemoryMarshal.AsBytes(mesh.Positions.AsSpan()), 0);
        Raylib.UpdateMeshBuffer(Handle, 2, MemoryMarshal.AsBytes(mesh.Normals.AsSpan()), 0);
        if (mesh.Colors is not null) Raylib.UpdateMeshBuffer(Handle, 3, MemoryMarshal.AsBytes(mesh.Colors.AsSpan()), 0);
    }

    public void Unload() => Raylib.UnloadMesh(Handle);
}
