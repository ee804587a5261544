/*
 * Checks the static choice of handling preset, which a new EngineRuntime sets back to Simulator.
 * The runtime field therefore also isolates the tests, as it is created before each one.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Vehicles.Handling;

namespace Velkaris.Vehicles.Tests.Handling;

public sealed class HandlingPresetsTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_preset_starts_as_simulator_lasts_for_the_game_and_is_not_stored()
    {
        Assert.Equal(HandlingPresetKind.Simulator, HandlingPresets.Current);
        HandlingPresets.Current = HandlingPresetKind.Drift;
        Assert.Same(HandlingPresets.Drift, HandlingPresets.Active);
        // Shares the first runtime's Prefs, so a preset that had been stored would show up here.
        using (var nextLaunch = new EngineRuntime(new EngineServices { Prefs = _rt.Services.Prefs }))
            Assert.Equal(HandlingPresetKind.Simulator, HandlingPresets.Current);
    }

    [Fact]
    public void A_value_that_names_no_preset_is_taken_as_simulator()
    {
        HandlingPresets.Current = (HandlingPresetKind)42;
        Assert.Equal(HandlingPresetKind.Simulator, HandlingPresets.Current);
    }
}
