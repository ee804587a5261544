/*
 * Composes four looping tracks from number tables and registers them as music clips. Register runs
 * Compose for all tracks in parallel, and each score method fills its own MusicScore, so the
 * workers share no buffer. Pitches are semitones from 110 Hz, turned into frequencies by Hz, and
 * times are beats from the track's start, with four to a bar. Bar loops pick from the tables by
 * remainder, so a short pattern repeats over the whole track.
 */
using Velkaris.Engine.Audio;

namespace Velkaris.Game.Content;

/// <summary>The game's four music tracks, composed in code: each a different tempo and mood, tens of seconds long.</summary>
public static class MusicTracks
{
    /// <summary>
    /// Tempo and bars fix the length: 16 bars × 4 beats × 60 / 96 gives 40 seconds.
    /// </summary>
    public static readonly MusicTrack Workshop = new("Workshop", 96f, 16);
    public static readonly MusicTrack NightShift = new("NightShift", 78f, 12);
    public static readonly MusicTrack Redline = new("Redline", 144f, 24);
    public static readonly MusicTrack TestPilot = new("TestPilot", 116f, 16);

    /// <summary>
    /// Must stay below the four tracks: static initialisers run in textual order, so placed above
    /// them it would hold nulls.
    /// </summary>
    public static IReadOnlyList<MusicTrack> All { get; } = [Workshop, NightShift, Redline, TestPilot];

    public static void Register(ClipLibrary clips)
    {
        // Composed side by side: one after another they held up the start-up by half a second.
        var scores = All.AsParallel().AsOrdered().Select(Compose).ToArray();
        // AsOrdered keeps scores[i] matched to All[i]. The library is touched only here, after the
        // parallel work has finished.
        for (var i = 0; i < All.Count; i++) clips.RegisterMusic(All[i].Name, scores[i]);
    }

    /// <summary>
    /// Chosen by name alone: the score methods read tempo and length from the static tracks, not
    /// from the argument. A new track needs an arm here as well as a place in All.
    /// </summary>
    public static short[] Compose(MusicTrack track) => track.Name switch
    {
        "Workshop" => WorkshopScore(),
        "NightShift" => NightShiftScore(),
        "Redline" => RedlineScore(),
        "TestPilot" => TestPilotScore(),
        _ => throw new ArgumentException($"No score for the track '{track.Name}'.", nameof(track)),
    };

    /// <summary>
    /// Twelve semitones double the frequency: 0 gives 110 Hz, 12 gives 220 Hz and −12 gives 55 Hz.
    /// </summary>
    private static float Hz(int semitonesFromA2) => 110f * MathF.Pow(2f, semitonesFromA2 / 12f);

    /// <summary>A minor, mid tempo: a saw bass walking the bar over four-on-the-floor and open hats.</summary>
    private static short[] WorkshopScore()
    {
        var s = new MusicScore(Workshop);
        int[] roots = [0, 0, 3, -2, 0, 0, 5, 3];
        for (var bar = 0; bar < Workshop.Bars; bar++)
        {
            var root = roots[bar % roots.Length];
            // Eighth notes on the root, except steps 3 and 7, which rise seven semitones to the
            // fifth.
            for (var step = 0; step < 8; step++)
                s.Note(bar * 4 + step * 0.5f, 0.5f, Waveform.Saw, Hz(root + (step % 4 == 3 ? 7 : 0)), 0.16f, decayBeats: 0.4f);
            for (var beat = 0; beat < 4; beat++)
            {
                s.Kick(bar * 4 + beat);
                // A seed per hit varies the noise from hat to hat, yet gives the same track on
                // each run.
                s.Hat(bar * 4 + beat + 0.5f, 0.1f, seed: bar * 4 + beat);
            }
            // Every second bar holds a note two octaves above the root; without decayBeats it gets
            // the sustained envelope.
            if (bar % 2 == 1) s.Note(bar * 4, 4f, Waveform.Triangle, Hz(root + 24), 0.06f);
        }
        return s.Render();
    }

    /// <summary>Slow and calm, D minor: long triangle chords over a sine bass, a soft rim on two and four.</summary>
    private static short[] NightShiftScore()
    {
        var s = new MusicScore(NightShift);
        int[][] chords = [[5, 8, 12], [3, 7, 10], [0, 3, 7], [-2, 2, 5]];
        for (var bar = 0; bar < NightShift.Bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            foreach (var n in chord) s.Note(bar * 4, 4f, Waveform.Triangle, Hz(n + 12), 0.07f);
            // The bass starts an octave below the chord's first note, then moves up a fifth: for
            // the first chord, −7 (about 73 Hz), then 0 (110 Hz).
            s.Note(bar * 4, 2f, Waveform.Sine, Hz(chord[0] - 12), 0.3f);
            s.Note(bar * 4 + 2, 2f, Waveform.Sine, Hz(chord[0] - 5), 0.25f);
            s.Snare(bar * 4 + 1, 0.08f, seed: bar);
            // The offset keeps these seeds apart from those of the bar's first snare, which run
            // from 0 to 11.
            s.Snare(bar * 4 + 3, 0.08f, seed: bar + 50);
            for (var eighth = 0; eighth < 8; eighth++) s.Hat(bar * 4 + eighth * 0.5f, 0.035f, seed: bar * 8 + eighth);
        }
        return s.Render();
    }

    /// <summary>Fast and hard, E minor: a sixteenth-note square arpeggio, driving kicks and snares on the backbeat.</summary>
    private static short[] RedlineScore()
    {
        var s = new MusicScore(Redline);
        int[][] arps = [[7, 10, 14, 19], [5, 8, 12, 17], [3, 7, 10, 15], [2, 5, 9, 14]];
        for (var bar = 0; bar < Redline.Bars; bar++)
        {
            // Integer division holds each arpeggio for two bars: bars 0 and 1 use the first, bars
            // 2 and 3 the second, and bar 8 starts over.
            var arp = arps[bar / 2 % arps.Length];
            for (var step = 0; step < 16; step++)
                s.Note(bar * 4 + step * 0.25f, 0.25f, Waveform.Square, Hz(arp[step % 4] + 12), 0.06f, decayBeats: 0.2f);
            for (var step = 0; step < 8; step++)
                s.Note(bar * 4 + step * 0.5f, 0.5f, Waveform.Saw, Hz(arp[0] - 12), 0.2f, decayBeats: 0.35f);
            s.Kick(bar * 4);
            s.Kick(bar * 4 + 1.5f);
            s.Kick(bar * 4 + 2);
            s.Snare(bar * 4 + 1, seed: bar);
            s.Snare(bar * 4 + 3, seed: bar + 100);
            // The quarter-beat shift puts the hats between the bass's eighth notes.
            for (var step = 0; step < 8; step++) s.Hat(bar * 4 + step * 0.5f + 0.25f, 0.07f, seed: bar * 8 + step);
        }
        return s.Render();
    }

    /// <summary>Bright and bouncy, C major: a plucked triangle melody over a skipping bass and claps.</summary>
    private static short[] TestPilotScore()
    {
        var s = new MusicScore(TestPilot);
        int[] melody = [15, 19, 22, 19, 20, 19, 15, 12, 17, 20, 24, 20, 22, 20, 17, 14];
        int[] bass = [3, 3, 8, 10];
        for (var bar = 0; bar < TestPilot.Bars; bar++)
        {
            // The melody spans two bars: even bars play entries 0 to 7, odd bars 8 to 15.
            for (var step = 0; step < 8; step++)
                s.Note(bar * 4 + step * 0.5f, 0.5f, Waveform.Triangle, Hz(melody[(bar % 2 * 8 + step) % melody.Length] + 12), 0.12f, decayBeats: 0.3f);
            var root = bass[bar % bass.Length];
            s.Note(bar * 4, 1f, Waveform.Saw, Hz(root - 12), 0.18f, decayBeats: 0.6f);
            s.Note(bar * 4 + 1.5f, 0.5f, Waveform.Saw, Hz(root - 12), 0.15f, decayBeats: 0.3f);
            s.Note(bar * 4 + 2, 1f, Waveform.Saw, Hz(root - 5), 0.18f, decayBeats: 0.6f);
            s.Kick(bar * 4, 0.45f);
            s.Kick(bar * 4 + 2, 0.45f);
            s.Snare(bar * 4 + 1, 0.22f, seed: bar);
            s.Snare(bar * 4 + 3, 0.22f, seed: bar + 30);
            for (var step = 0; step < 4; step++) s.Hat(bar * 4 + step + 0.5f, 0.06f, seed: bar * 4 + step);
        }
        // Notes may be placed in any order, since they are summed as integers and clamped to 16
        // bits only in Render.
        return s.Render();
    }
}
