namespace Velkaris.Vehicles.Audio;

/// <summary>Volume and pitch of a car's looping sounds from its state, plain arithmetic.</summary>
public readonly record struct CarSoundLevels(
    float EngineVolume, float EnginePitch,
    float SkidVolume,
    float WindVolume,
    float ReverseVolume, float ReversePitch)
{
    public const string EngineLoop = "EngineLoop";
    public const string TyreSkid = "TyreSkid";
    public const string Wind = "Wind";
    public const string Reverse = "Reverse";

    // Tyre slip speed at which the skid sounds at full volume, m/s.
    private const float LoudSkidSpeed = 8f;
    private const float LoudWindKmh = 250f;

    /// <param name="rpm01">Engine speed as a share of the redline.</param>
    /// <param name="slipSpeed">Fastest sideways or spinning slip of a tyre on the road, m/s.</param>
    public static CarSoundLevels From(bool engineRunning, float rpm01, float throttle, float slipSpeed, float speedKmh, bool reversing)
    {
        var engineVolume = engineRunning ? 0.35f + 0.65f * Math.Clamp(throttle, 0f, 1f) : 0f;
        var skid = Math.Clamp((slipSpeed - 1f) / LoudSkidSpeed, 0f, 1f);
        var wind = Math.Clamp(speedKmh / LoudWindKmh, 0f, 1f);
        var reverseOn = reversing && engineRunning;
        return new CarSoundLevels(
            engineVolume, 0.5f + 1.5f * rpm01,
            skid,
            wind * wind,
            reverseOn ? 0.6f : 0f, reverseOn ? 1f : 0f);
    }
}
