using System.Numerics;

namespace Velkaris.Engine.UI;

/// <summary>What a clip does to a rect at one moment.</summary>
internal readonly record struct ClipPose(Vector2 Offset, Vector2 Scale, float Alpha)
{
    public static readonly ClipPose Identity = new(Vector2.Zero, Vector2.One, 1f);
}
