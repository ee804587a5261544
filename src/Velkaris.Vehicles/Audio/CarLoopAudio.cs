/*
 * Starts one silent loop per clip on enable and keeps the handles in an array parallel to the clip
 * names, so SetLoop can retune them by name until disable stops and clears them.
 */
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;

namespace Velkaris.Vehicles.Audio;

/// <summary>Plays a car's looping sounds through the engine's sound player while its object is active.</summary>
public sealed class CarLoopAudio : Component, ICarAudio
{
    private static readonly string[] Clips = [CarSoundLevels.EngineLoop, CarSoundLevels.TyreSkid, CarSoundLevels.Wind, CarSoundLevels.Reverse];
    private readonly SoundLoop?[] _loops = new SoundLoop?[Clips.Length];

    public void SetLoop(string clip, float volume, float pitch)
    {
        var i = Array.IndexOf(Clips, clip);
        // An unknown clip gives index -1 and, like a call while the component is disabled, is
        // dropped without an error.
        if (i < 0 || _loops[i] is not { } loop) return;
        loop.Volume = volume;
        loop.Pitch = pitch;
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < Clips.Length; i++) _loops[i] = Sound.StartLoop(Clips[i], 0f, 1f);
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _loops.Length; i++)
        {
            _loops[i]?.Stop();
            _loops[i] = null;
        }
    }
}
