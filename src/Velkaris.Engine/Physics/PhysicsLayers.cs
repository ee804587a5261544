using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>The current runtime's collision layer matrix, by <see cref="GameObject.Layer"/>. Main thread only.</summary>
public static class PhysicsLayers
{
    public static LayerMatrix Matrix => PhysicsQuery.World.Layers;

    /// <summary>Colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public static void Ignore(int a, int b, bool ignore = true) => Matrix.Ignore(a, b, ignore);

    public static bool IsIgnored(int a, int b) => Matrix.IsIgnored(a, b);

    /// <summary>A ray-cast mask of the given layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer >= LayerMatrix.LayerCount) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Collision layers are 0–31.");
            mask |= 1 << layer;
        }
        return mask;
    }
}
