using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

/// <summary>One lamp on a nose or tail face: a box, or a disc facing along z.</summary>
internal readonly record struct LampShape(Vector3 Center, Vector3 Size, Quaternion Turn, bool Round = false)
{
    private const int DiscSegments = 14;

    /// <summary>Draws the lamp, or with <paramref name="grow"/> a larger, flatter copy set back behind it (its bezel).</summary>
    public void Draw(FacetBuilder f, Rgba color, float grow)
    {
        var facing = Center.Z > 0f ? Vector3.UnitZ : -Vector3.UnitZ;
        var depth = grow > 0f ? Size.Z * 0.5f : Size.Z;
        var center = Center - facing * (grow > 0f ? Size.Z * 0.4f : 0f);
        if (!Round)
        {
            f.Box(center, new Vector3(Size.X + grow, Size.Y + grow, depth), color, Turn);
            return;
        }
        var radius = (Size.X + grow) * 0.5f;
        var rim = new Vector3[DiscSegments];
        for (var k = 0; k < DiscSegments; k++)
        {
            var a = MathF.Tau * k / DiscSegments;
            rim[k] = center + facing * (depth * 0.5f) + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
        }
        f.Polygon(rim, color, facing);
        for (var k = 0; k < DiscSegments; k++)
        {
            var a = rim[k];
            var b = rim[(k + 1) % DiscSegments];
            f.Quad(a, b, b - facing * depth, a - facing * depth, color, (a + b) * 0.5f - center);
        }
    }
}
