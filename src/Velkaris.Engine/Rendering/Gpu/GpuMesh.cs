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

    public static unsafe GpuMesh Upload(Rendering.Mesh mesh)
    {
        var m = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        // raylib draws indexed only while it holds the indices; the vertex streams go straight from the
        // mesh's arrays, since a copy kept beside the driver's would only sit in the C heap.
        m.AllocIndices();
        mesh.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        fixed (Vector3* positions = mesh.Positions)
        fixed (Vector3* normals = mesh.Normals)
        fixed (Vector2* uvs = mesh.Uvs)
        fixed (Rgba* colors = mesh.Colors)
        {
            m.Vertices = (float*)positions;
            m.Normals = (float*)normals;
            m.TexCoords = (float*)uvs;
            m.Colors = (byte*)colors;
            Raylib.UploadMesh(ref m, true);
        }
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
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
