namespace Velkaris.Vehicles.Audio;

/// <summary>
/// The game's audio layer for one car, found on the car controller's object when the controller is
/// created. Told once per frame, on the main thread, how loud and how high each looping clip should sound.
/// </summary>
public interface ICarAudio
{
    /// <summary>A looping clip's level; volume 0 means silent.</summary>
    void SetLoop(string clip, float volume, float pitch);
}
