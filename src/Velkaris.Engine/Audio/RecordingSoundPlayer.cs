namespace Velkaris.Engine.Audio;

/// <summary>Plays nothing and records what would have played: no sound device, tests.</summary>
public class RecordingSoundPlayer : ILoopingSoundPlayer
{
    private readonly List<string> _played = new();
    private readonly List<SoundLoop> _loops = new();

    public IReadOnlyList<string> Played => _played;
    /// <summary>Loops started and not yet seen stopped.</summary>
    public IReadOnlyList<SoundLoop> Loops
    {
        get
        {
            _loops.RemoveAll(static l => !l.IsPlaying);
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
        var loop = new SoundLoop(clip, volume, pitch);
        _loops.Add(loop);
        return loop;
    }
}
