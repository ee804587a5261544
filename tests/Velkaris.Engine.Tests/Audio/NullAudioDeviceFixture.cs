using Velkaris.Engine.Audio;

namespace Velkaris.Engine.Tests.Audio;

/// <summary>
/// One sound player on ALSA's null device, shared by the audio tests: ALSA reads its configuration
/// from HOME once per process, so the device is opened once, then HOME is put back.
/// </summary>
public sealed class NullAudioDeviceFixture : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("velkaris-alsa").FullName;

    public NullAudioDeviceFixture()
    {
        File.WriteAllText(Path.Combine(_home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var realHome = Environment.GetEnvironmentVariable("HOME") ?? "/root";
        NativeEnvironment.Set("HOME", _home);
        // The null device plays faster than real time: a long clip is still sounding when checked.
        Clips.Register("hit", Synth.Tone(Waveform.Sine, 440f, 60f, Envelope.Flat));
        Clips.RegisterMusic("theme", Synth.Tone(Waveform.Triangle, 220f, 2f, Envelope.Flat));
        Player = new RaylibSoundPlayer(Clips, voicesPerClip: 4);
        NativeEnvironment.Set("HOME", realHome);
    }

    public ClipLibrary Clips { get; } = new();
    public RaylibSoundPlayer Player { get; }

    public void Dispose()
    {
        Player.Dispose();
        Directory.Delete(_home, recursive: true);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioCollection : ICollectionFixture<NullAudioDeviceFixture>
{
    public const string Name = "audio";
}
