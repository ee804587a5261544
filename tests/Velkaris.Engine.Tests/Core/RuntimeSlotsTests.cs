/*
 * Checks who holds a SceneSingleton slot as claimants are created, deactivated and destroyed.
 * Claimer takes the slot in OnCreate, so adding the component is what makes the claim.
 */
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Tests.Core;

public sealed class RuntimeSlotsTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_destroyed_singleton_empties_its_slot_but_never_a_newer_claim()
    {
        Claimer first = null!;
        _rt.Scenes.LoadNow("t", () => first = new GameObject("first").AddComponent<Claimer>());
        Assert.Same(first, SceneSingleton<Claimer>.Instance);

        var second = new GameObject("second").AddComponent<Claimer>();
        // The first claimer no longer holds the slot, so its destruction must not clear it. The
        // frame is needed because Destroy takes effect at the frame's end.
        GameObject.Destroy(first);
        _rt.RunFrames(1);
        Assert.Same(second, SceneSingleton<Claimer>.Instance);

        // Deactivation is not destruction, so the slot keeps its holder.
        second.GameObject.SetActive(false);
        Assert.Same(second, SceneSingleton<Claimer>.Instance);
        GameObject.Destroy(second);
        _rt.RunFrames(1);
        Assert.Null(SceneSingleton<Claimer>.Instance);
    }

    private sealed class Claimer : Component
    {
        protected internal override void OnCreate() => SceneSingleton<Claimer>.Claim(this);
    }
}
