using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.State;

namespace Velkaris.Game.Damage;

/// <summary>On a car: the crunch of a hard hit, louder the faster, with breaking glass on the hardest.</summary>
public sealed class CrashSounds : Component
{
    public const string GlassClip = "GlassBreak";
    /// <summary>Relative speed, m/s, from which a hit is heard.</summary>
    public float HeardFrom = 4f;
    /// <summary>Relative speed, m/s, from which the windows break.</summary>
    public float GlassFrom = 14f;
    /// <summary>Relative speed, m/s, at which a hit plays at full volume.</summary>
    public float LoudestAt = 30f;

    private readonly Random _random = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        var speed = collision.RelativeVelocity.Length();
        if (speed < HeardFrom) return;
        var volume = Math.Clamp(speed / LoudestAt, 0.2f, 1f);
        var sounds = GameConstants.CarCrashSounds;
        Sound.Play(sounds[_random.Next(sounds.Length)], volume);
        if (speed >= GlassFrom) Sound.Play(GlassClip, volume);
    }
}
