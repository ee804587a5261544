using Velkaris.Engine.Core;

namespace Velkaris.Engine.Audio;

/// <summary>Plays nothing and records what would have played: no sound device, tests.</summary>
public class RecordingSoundPlayer : ILoopingSoundPlayer
{
    /// <summary>How many of the latest clip plays <see cref="Played"/> keeps; a long session must not grow it forever.</summary>
    public const int PlayedHistory = RecentHistory<string>.DefaultCapacity;

    private readonly RecentHistory<string> _played = new(PlayedHistory);
    private readonly List<SoundLoop> _loops = new();

    /// <summary>The latest clip plays, oldest first, at most <see cref="PlayedHistory"/>.</summary>
    public IReadOnlyList<string> Played => _played;
    /// <summary>Loops started and not yet seen stopped.</summary>
    public IReadOnlyList<SoundLoop> Loops
    {
        get
        {
            ForgetStoppedLoops();
            return _loops;
        }
    }
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public string? CurrentMusic { get; private set; }

    public virtual void Play(string clip, float volume = 1f) => _played.Add(clip);

    public virtual void PlayMusic(string track) => CurrentMusic = track;

    public virtual void StopMusic() => CurrentMusic = null;

    public virtual SoundLoop StartLoop(string clip, float volume = 1f, float pitch = 1f)
    {
        // Loops stop when their owners go (a scene change); nobody may ever read the list, so prune here too.
        ForgetStoppedLoops();
        var loop = new SoundLoop(clip, volume, pitch);
        _loops.Add(loop);
        return loop;
    }

    private void ForgetStoppedLoops() => _loops.RemoveAll(static l => !l.IsPlaying);
}
