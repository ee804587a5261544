using System.Numerics;

namespace Velkaris.Game.Content.Cars;

/// <summary>A point of a body's skin and the way it faces.</summary>
internal readonly record struct SkinPoint(Vector3 Position, Vector3 Normal)
{
    public SkinPoint Offset(float distance) => new(Position + Normal * distance, Normal);

    public static SkinPoint Lerp(SkinPoint a, SkinPoint b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Vector3.Normalize(Vector3.Lerp(a.Normal, b.Normal, t)));
}
