using Velkaris.Engine.Audio;

namespace Velkaris.Game.Content;

/// <summary>
/// A track being written: notes and drum hits placed on a beat grid into one buffer of the track's exact
/// length. A note that runs past the end wraps to the start, so the loop has no seam.
/// </summary>
internal sealed class MusicScore(MusicTrack track)
{
    private readonly int[] _mix = new int[(int)MathF.Round(track.Seconds * Synth.SampleRate)];

    public MusicTrack Track => track;

    public void Place(float beat, short[] clip)
    {
        var start = (int)MathF.Round(beat * track.BeatSeconds * Synth.SampleRate);
        for (var i = 0; i < clip.Length; i++) _mix[(start + i) % _mix.Length] += clip[i];
    }

    public void Note(float beat, float beats, Waveform shape, float hz, float volume, float decayBeats = 0f)
    {
        var seconds = beats * track.BeatSeconds;
        var envelope = decayBeats > 0f ? new Envelope(0.004f, decayBeats * track.BeatSeconds, 0.25f, 0.03f) : new Envelope(0.01f, 0.05f, 0.8f, 0.05f);
        Place(beat, Synth.Tone(shape, hz, seconds, envelope, volume));
    }

    public void Kick(float beat, float volume = 0.55f) => Place(beat, Synth.Sweep(Waveform.Sine, 130f, 42f, 0.28f, Envelope.Hit(0.25f), volume));

    public void Snare(float beat, float volume = 0.3f, int seed = 3) => Place(beat, Synth.Mix(
        Synth.FilteredNoise(0.18f, 1200f, 7000f, Envelope.Hit(0.16f), volume, seed),
        Synth.Tone(Waveform.Triangle, 190f, 0.08f, Envelope.Hit(0.07f), volume * 0.5f)));

    public void Hat(float beat, float volume = 0.08f, int seed = 7) => Place(beat, Synth.FilteredNoise(0.05f, 6500f, 13000f, Envelope.Hit(0.04f), volume, seed));

    public short[] Render()
    {
        var pcm = new short[_mix.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(_mix[i], short.MinValue, short.MaxValue);
        return pcm;
    }
}
