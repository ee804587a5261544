using System.Numerics;

namespace Velkaris.Engine.Rendering;

/// <summary>One piece of a merged mesh: its shape, where it sits, and the vertex colour it gets.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Rgba Color)
{
    public MeshPart(Mesh mesh, Vector3 offset, Rgba color) : this(mesh, Matrix4x4.CreateTranslation(offset), color) { }
}
