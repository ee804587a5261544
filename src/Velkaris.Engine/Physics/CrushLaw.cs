namespace Velkaris.Engine.Physics;

/// <summary>
/// How hard a crush zone resists being crushed, by how far it already is: stiff over the first
/// <see cref="OnsetDepth"/>, then a force that rises from <see cref="Force"/> to <see cref="HardenedForce"/>
/// as the zone folds up; rigid once it is used up. <see cref="Rebound"/> is the share of the closing speed
/// that the zone gives back elastically when the hit ends.
/// </summary>
public readonly record struct CrushLaw(float Force, float HardenedForce, float OnsetDepth = 0.05f, float Rebound = 0.1f)
{
    /// <summary>Throws when a figure is out of its range: forces positive and rising, onset positive, rebound 0..1.</summary>
    public void Validate()
    {
        if (!(Force > 0f) || !float.IsFinite(Force)) throw new ArgumentOutOfRangeException(nameof(Force), Force, "The crush force must be positive.");
        if (!(HardenedForce >= Force) || !float.IsFinite(HardenedForce))
            throw new ArgumentOutOfRangeException(nameof(HardenedForce), HardenedForce, "The hardened force must be at least the crush force.");
        if (!(OnsetDepth > 0f) || !float.IsFinite(OnsetDepth)) throw new ArgumentOutOfRangeException(nameof(OnsetDepth), OnsetDepth, "The onset depth must be positive.");
        if (!(Rebound >= 0f && Rebound <= 1f)) throw new ArgumentOutOfRangeException(nameof(Rebound), Rebound, "The rebound must be within 0..1.");
    }

    /// <summary>Resisting force, N, of a zone <paramref name="depth"/> deep crushed by <paramref name="crush"/> m.</summary>
    public float ForceAt(float crush, float depth)
    {
        if (crush <= 0f) return 0f;
        var share = Math.Clamp(crush / depth, 0f, 1f);
        var onset = MathF.Min(1f, crush / OnsetDepth);
        return onset * (Force + (HardenedForce - Force) * share);
    }
}
