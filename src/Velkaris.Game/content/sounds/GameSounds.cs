using Velkaris.Engine.Audio;
using Velkaris.Game.Content.Walls;
using Velkaris.Game.Damage;
using Velkaris.Game.Runs;
using Velkaris.Vehicles.Audio;

namespace Velkaris.Game.Content;

/// <summary>Every clip and music track of the game, synthesised at start-up.</summary>
public static class GameSounds
{
    public static ClipLibrary Build()
    {
        var clips = new ClipLibrary();
        clips.Register("HitMetal1", MetalHit(180f, seed: 1));
        clips.Register("HitMetal2", MetalHit(150f, seed: 2));
        clips.Register("HitMetal3", MetalHit(210f, seed: 3));
        clips.Register(CrashSounds.GlassClip, GlassBreak());
        clips.Register(BreakableWalls.FractureClip, WallFracture());
        clips.Register(DummyThud.Clip, Thud());
        clips.Register(CarSoundLevels.EngineLoop, EngineLoop());
        clips.Register(CarSoundLevels.TyreSkid, Synth.Loopable(Synth.FilteredNoise(1.2f, 900f, 4200f, Envelope.Flat, 0.6f, seed: 21), 0.05f));
        clips.Register(CarSoundLevels.Wind, Synth.Loopable(Synth.FilteredNoise(2f, 60f, 700f, Envelope.Flat, 0.7f, seed: 31), 0.1f));
        clips.Register(CarSoundLevels.Reverse, Synth.Sequence(Synth.Tone(Waveform.Square, 1000f, 0.25f, Envelope.Flat, 0.25f), Synth.Silence(0.25f)));
        clips.Register(CountdownTimer.PipClip, Synth.Tone(Waveform.Square, 880f, 0.18f, Envelope.Hit(0.16f), 0.35f));
        clips.Register(CountdownTimer.GoClip, Synth.Mix(
            Synth.Tone(Waveform.Square, 1760f, 0.6f, Envelope.Hit(0.55f), 0.3f),
            Synth.Tone(Waveform.Sine, 880f, 0.6f, Envelope.Hit(0.55f), 0.3f)));
        clips.Register("Click", Synth.Tone(Waveform.Sine, 1400f, 0.05f, Envelope.Hit(0.04f), 0.35f));
        MusicTracks.Register(clips);
        return clips;
    }

    /// <summary>A crunch of filtered noise over a ringing, inharmonic strike: sheet metal folding.</summary>
    private static short[] MetalHit(float baseHz, int seed) => Synth.Mix(
        Synth.FilteredNoise(0.45f, 300f, 5000f, Envelope.Hit(0.35f), 0.9f, seed),
        Synth.Strike(baseHz, new[] { 1f, 2.76f, 5.4f, 8.93f }, 0.9f, 6f, 0.5f));

    /// <summary>An engine note at idle: a firing pulse with its low harmonics; the car raises its pitch with the revs.</summary>
    private static short[] EngineLoop() => Synth.Loopable(Synth.Mix(
        Synth.Tone(Waveform.Saw, 55f, 1f, Envelope.Flat, 0.45f),
        Synth.Tone(Waveform.Square, 110f, 1f, Envelope.Flat, 0.2f),
        Synth.Tone(Waveform.Sine, 27.5f, 1f, Envelope.Flat, 0.5f),
        Synth.FilteredNoise(1f, 100f, 900f, Envelope.Flat, 0.15f, seed: 41)), 0.02f);

    /// <summary>A bright burst that shatters into a scatter of small tinkles.</summary>
    /// <summary>A low thump with blocks clattering down after it.</summary>
    private static short[] WallFracture() => Synth.Mix(new[]
        {
            Synth.FilteredNoise(0.5f, 80f, 1800f, Envelope.Hit(0.45f), 0.9f, seed: 41),
        }.Concat(Enumerable.Range(0, 6).Select(i => Synth.Sequence(
            Synth.Silence(0.08f + i * 0.07f),
            Synth.FilteredNoise(0.09f, 300f + i * 90f, 2600f, Envelope.Hit(0.08f), 0.35f, seed: 50 + i)))).ToArray());

    private static short[] GlassBreak()
    {
        var burst = Synth.FilteredNoise(0.25f, 2500f, 12000f, Envelope.Hit(0.2f), 0.8f, seed: 11);
        var tinkles = Enumerable.Range(0, 7).Select(i => Synth.Sequence(
            Synth.Silence(0.03f + i * 0.045f),
            Synth.Tone(Waveform.Sine, 2600f + i * 610f, 0.12f, Envelope.Hit(0.1f), 0.25f))).ToArray();
        return Synth.Mix(new[] { burst }.Concat(tinkles).ToArray());
    }

    /// <summary>A dull body blow: a falling low tone under a puff of muffled noise.</summary>
    private static short[] Thud() => Synth.Mix(
        Synth.Sweep(Waveform.Sine, 120f, 45f, 0.25f, Envelope.Hit(0.22f), 0.9f),
        Synth.FilteredNoise(0.12f, 80f, 600f, Envelope.Hit(0.1f), 0.5f, seed: 5));
}
