namespace Velkaris.Game.State;

/// <summary>Shared constants, fixed for the life of the process.</summary>
public static class GameConstants
{
    /// <summary>Format of the per-level "passed" key; {0} is the level's scene name.</summary>
    public static readonly string IsLevelPassedPref = "IsLevelPassed{0}";
    /// <summary>Factor applied to a collision's damage vector.</summary>
    public static readonly float DamageMultiplier = 10f;
    /// <summary>One of these plays, chosen at random, when the car hits another car.</summary>
    public static readonly string[] CarCrashSounds = { "HitMetal1", "HitMetal2", "HitMetal3" };
    /// <summary>Volume of the sound a breakable wall or pane makes when it fractures.</summary>
    public static readonly float FractureSoundVolume = 0.5f;
    /// <summary>Tag that marks another car for the car's collision handling.</summary>
    public static readonly string WallCarsTag = "car";
}
