/*
 * Bakes placed parts into one mesh: each part's vertices are moved by its transform, and its
 * indices are shifted past the vertices already written. All parts share one MeshWriter, so its
 * vertex limit applies to their sum. Transformed is a merge of a single white-tinted part.
 */
using System.Numerics;

namespace Velkaris.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>One mesh from several placed parts, each tinted through its vertex colours: one draw for a whole car body.</summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name = "merged")
    {
        var w = new MeshWriter(withColors: true);
        foreach (var part in parts)
        {
            var m = part.Mesh;
            // The inverse transpose keeps normals perpendicular under uneven scale; a transform
            // without an inverse leaves them unturned.
            var normalMatrix = Matrix4x4.Invert(part.Transform, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            // Mirroring reverses the winding, so such parts get their last two corners swapped to
            // keep facing outwards.
            var mirrored = part.Transform.GetDeterminant() < 0;
            var first = w.VertexCount;
            for (var i = 0; i < m.VertexCount; i++)
            {
                var color = m.Colors is null ? part.Color : Multiply(m.Colors[i], part.Color);
                var n = Vector3.TransformNormal(m.Normals[i], normalMatrix);
                w.Vertex(Vector3.Transform(m.Positions[i], part.Transform), n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, m.Uvs[i], color);
            }
            for (var i = 0; i < m.Indices.Length; i += 3)
            {
                if (mirrored) w.Triangle(first + m.Indices[i], first + m.Indices[i + 2], first + m.Indices[i + 1]);
                else w.Triangle(first + m.Indices[i], first + m.Indices[i + 1], first + m.Indices[i + 2]);
            }
        }
        return w.ToMesh(name);
    }

    /// <summary>A copy of <paramref name="mesh"/> moved, turned or scaled by <paramref name="transform"/>.</summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 transform) => Merge([new MeshPart(mesh, transform, Rgba.White)], mesh.Name);

    /// <summary>
    /// 255 counts as 1 and fractions are cut off: 128 × 128 / 255 gives 64.
    /// </summary>
    internal static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
