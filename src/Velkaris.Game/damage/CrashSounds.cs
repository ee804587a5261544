using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.State;
using Velkaris.Vehicles.Damage;

namespace Velkaris.Game.Damage;

/// <summary>
/// On a car: the crunch of a hit, as loud as the energy its body took up, and breaking glass once a crush
/// reaches the windows. A car without crush zones crunches by the speed of the contact.
/// </summary>
public sealed class CrashSounds : Component
{
    public const string GlassClip = "GlassBreak";
    /// <summary>Energy, J, from which a crush is heard (a car at about 10 km/h).</summary>
    public float HeardFromJoules = 5_000f;
    /// <summary>Energy, J, at which a crunch plays at full volume (a car at about 100 km/h).</summary>
    public float LoudestJoules = 400_000f;
    /// <summary>Share of a zone's depth at which its crush reaches the glass: the bonnet's back edge into the windscreen, a door into its window.</summary>
    public float GlassAtShare = 0.6f;
    /// <summary>Without crush zones: relative speeds, m/s, from which a hit is heard and breaks glass, and at which it is loudest.</summary>
    public float HeardFrom = 4f;
    public float GlassFrom = 14f;
    public float LoudestAt = 30f;

    private readonly Random _random = new();
    private CarCrush? _crush;
    private float _heard;
    private float _lastEnergy;
    private bool _glassBroken;

    protected override void OnStart() => _crush = GetComponent<CarCrush>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_crush is not null) return;
        var speed = collision.RelativeVelocity.Length();
        if (speed < HeardFrom) return;
        var volume = Math.Clamp(speed / LoudestAt, 0.2f, 1f);
        Crunch(volume);
        if (speed >= GlassFrom) Sound.Play(GlassClip, volume);
    }

    // A hit is heard once its crush has stopped growing, at the loudness of all it took up.
    protected override void OnUpdate()
    {
        if (_crush is null) return;
        var energy = _crush.AbsorbedEnergy;
        if (energy < _heard) _heard = _lastEnergy = energy;
        var growing = energy > _lastEnergy;
        _lastEnergy = energy;
        if (!_glassBroken && ReachesGlass())
        {
            _glassBroken = true;
            Sound.Play(GlassClip, 1f);
        }
        if (growing || energy - _heard < HeardFromJoules) return;
        Crunch(Math.Clamp(MathF.Sqrt((energy - _heard) / LoudestJoules), 0.2f, 1f));
        _heard = energy;
    }

    private bool ReachesGlass()
    {
        var zones = _crush!.Zones;
        for (var i = 0; i < zones.Count; i++)
            if (zones[i].Crush >= GlassAtShare * zones[i].Depth) return true;
        if (_crush.DeepestCrush > 0f) return false;
        _glassBroken = false;
        return false;
    }

    private void Crunch(float volume)
    {
        var sounds = GameConstants.CarCrashSounds;
        Sound.Play(sounds[_random.Next(sounds.Length)], volume);
    }
}
