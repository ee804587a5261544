using Velkaris.Engine.Physics;

namespace Velkaris.Bench.Physics;

/// <summary>
/// A fingerprint of a run: every moving body's pose and velocities after every step, folded in
/// step order. Two builds that print the same digest played the same run to the bit.
/// </summary>
internal sealed class RunDigest
{
    private const ulong Prime = 1099511628211UL;
    private ulong _hash = 14695981039346656037UL;
    private long _foldedStep = -1;

    public string Hex => _hash.ToString("x16");

    /// <summary>After a frame: folds the world's state in if it stepped since the last call.</summary>
    public void Fold(PhysicsWorld world)
    {
        if (world.StepCount == _foldedStep) return;
        _foldedStep = world.StepCount;
        foreach (var body in world.Bodies.Moving)
        {
            ref readonly var data = ref body.Body.Data;
            Mix(body.Id);
            Mix(data.Position.X); Mix(data.Position.Y); Mix(data.Position.Z);
            Mix(data.Orientation.X); Mix(data.Orientation.Y); Mix(data.Orientation.Z); Mix(data.Orientation.W);
            Mix(data.Velocity.X); Mix(data.Velocity.Y); Mix(data.Velocity.Z);
            Mix(data.AngularVelocity.X); Mix(data.AngularVelocity.Y); Mix(data.AngularVelocity.Z);
        }
    }

    private void Mix(float value) => Mix(BitConverter.SingleToInt32Bits(value));

    private void Mix(int value)
    {
        for (var i = 0; i < 4; i++)
        {
            _hash ^= (byte)(value >> (8 * i));
            _hash *= Prime;
        }
    }
}
