using System.Numerics;

namespace Velkaris.Vehicles.Damage;

/// <summary>Dent math on plain vertex arrays, in the mesh's own space.</summary>
public static class MeshDenter
{
    /// <summary>
    /// Pushes the vertices within <paramref name="radius"/> of <paramref name="point"/> along
    /// <paramref name="damage"/>, most at the point and none at the radius, and keeps every vertex within
    /// <paramref name="maxDent"/> of where it was made. Returns whether any vertex moved.
    /// </summary>
    public static bool Dent(Span<Vector3> vertices, ReadOnlySpan<Vector3> original, Vector3 point, Vector3 damage, float radius, float maxDent)
    {
        if (radius <= 0f || damage == Vector3.Zero) return false;
        var moved = false;
        var radiusSquared = radius * radius;
        var maxDentSquared = maxDent * maxDent;
        for (var i = 0; i < vertices.Length; i++)
        {
            var distanceSquared = Vector3.DistanceSquared(vertices[i], point);
            if (distanceSquared >= radiusSquared) continue;
            var falloff = 1f - MathF.Sqrt(distanceSquared) / radius;
            var offset = vertices[i] + damage * (falloff * falloff) - original[i];
            var lengthSquared = offset.LengthSquared();
            if (lengthSquared > maxDentSquared) offset *= maxDent / MathF.Sqrt(lengthSquared);
            vertices[i] = original[i] + offset;
            moved = true;
        }
        return moved;
    }
}
