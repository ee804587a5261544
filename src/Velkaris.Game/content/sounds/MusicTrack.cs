namespace Velkaris.Game.Content;

/// <summary>A composed music track: its clip name, tempo and length in bars of four beats.</summary>
public sealed record MusicTrack(string Name, float Bpm, int Bars)
{
    public float BeatSeconds => 60f / Bpm;

    /// <summary>The playing time of one pass; the clip is exactly this long, so the loop closes on the bar.</summary>
    public float Seconds => Bars * 4 * BeatSeconds;
}
