namespace Velkaris.Engine.Physics;

/// <summary>
/// How hard a crush zone resists being crushed, by how far it already is: stiff over the first
/// <see cref="OnsetDepth"/>, then a force that rises from <see cref="Force"/> to <see cref="HardenedForce"/>
/// as the zone folds up. Behind the zone a last, much stiffer stage (what the zone folds against) holds
/// <see cref="StageForce"/> over a further <see cref="StageDepth"/>; rigid once that is used up too.
/// <see cref="Rebound"/> is the share of the closing speed that the zone gives back elastically when the hit ends.
/// </summary>
public readonly record struct CrushLaw(float Force, float HardenedForce, float OnsetDepth = 0.05f, float Rebound = 0.1f, float StageForce = 0f, float StageDepth = 0f)
{
    /// <summary>Throws when a figure is out of its range: forces positive and rising, onset positive, rebound 0..1, a stage at least as hard as the zone.</summary>
    public void Validate()
    {
        if (!(Force > 0f) || !float.IsFinite(Force)) throw new ArgumentOutOfRangeException(nameof(Force), Force, "The crush force must be positive.");
        if (!(HardenedForce >= Force) || !float.IsFinite(HardenedForce))
            throw new ArgumentOutOfRangeException(nameof(HardenedForce), HardenedForce, "The hardened force must be at least the crush force.");
        if (!(OnsetDepth > 0f) || !float.IsFinite(OnsetDepth)) throw new ArgumentOutOfRangeException(nameof(OnsetDepth), OnsetDepth, "The onset depth must be positive.");
        if (!(Rebound >= 0f && Rebound <= 1f)) throw new ArgumentOutOfRangeException(nameof(Rebound), Rebound, "The rebound must be within 0..1.");
        if (!(StageDepth >= 0f) || !float.IsFinite(StageDepth)) throw new ArgumentOutOfRangeException(nameof(StageDepth), StageDepth, "The stage depth must be zero or positive.");
        if (StageDepth > 0f && (!(StageForce >= HardenedForce) || !float.IsFinite(StageForce)))
            throw new ArgumentOutOfRangeException(nameof(StageForce), StageForce, "The stage force must be at least the hardened force.");
    }

    /// <summary>Resisting force, N, of a zone <paramref name="depth"/> deep crushed by <paramref name="crush"/> m.</summary>
    public float ForceAt(float crush, float depth)
    {
        if (crush <= 0f) return 0f;
        // The stage comes in over the onset depth: a step in force would be a step in the seat's pulse.
        if (crush > depth && StageDepth > 0f) return HardenedForce + (StageForce - HardenedForce) * MathF.Min(1f, (crush - depth) / OnsetDepth);
        var share = Math.Clamp(crush / depth, 0f, 1f);
        var onset = MathF.Min(1f, crush / OnsetDepth);
        return onset * (Force + (HardenedForce - Force) * share);
    }
}
