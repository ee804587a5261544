using System.Numerics;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Damage;

/// <summary>
/// Where something riding on a moving body really is: an interpolated body is drawn up to a frame of
/// physics steps behind its physics pose (metres at crash speeds), and what rides on it with it.
/// </summary>
internal static class BodyPose
{
    /// <summary>The pose that has the same place on <paramref name="body"/>'s physics pose as the drawn pose has on its drawn one.</summary>
    public static (Vector3 Position, Quaternion Rotation) ToPhysics(Rigidbody body, Vector3 drawnPosition, Quaternion drawnRotation)
    {
        var drawn = body.Transform;
        var toBody = Quaternion.Inverse(drawn.Rotation);
        var offset = Vector3.Transform(drawnPosition - drawn.Position, toBody);
        var rotation = body.Rotation;
        return (body.Position + Vector3.Transform(offset, rotation), Quaternion.Normalize(rotation * toBody * drawnRotation));
    }
}
