namespace Velkaris.Engine.Audio;

/// <summary>The named clips and music tracks a sound player can play. Registering a name again replaces it. Main thread only.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _clips.Keys;

    /// <summary>Grows with every registration, so players know to reload a replaced clip.</summary>
    public int Version { get; private set; }

    /// <summary>An effect clip: may play several times over itself.</summary>
    public void Register(string name, short[] samples, int sampleRate = Synth.SampleRate) => Add(new SoundClip(name, samples, sampleRate, IsMusic: false));

    /// <summary>A music track: streamed and looped, one at a time.</summary>
    public void RegisterMusic(string name, short[] samples, int sampleRate = Synth.SampleRate) => Add(new SoundClip(name, samples, sampleRate, IsMusic: true));

    public bool TryGet(string name, out SoundClip clip) => _clips.TryGetValue(name, out clip!);

    public bool Contains(string name) => _clips.ContainsKey(name);

    private void Add(SoundClip clip)
    {
        if (clip.SampleRate <= 0) throw new ArgumentException($"Clip '{clip.Name}' needs a positive sample rate.");
        _clips[clip.Name] = clip;
        Version++;
    }
}
