using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Vehicles.Handling;

namespace Velkaris.Vehicles.Tests.Handling;

public sealed class HandlingPresetsTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_preset_starts_as_simulator_and_a_choice_is_kept_in_the_preference_store()
    {
        Assert.Equal(HandlingPresetKind.Simulator, HandlingPresets.Current);
        HandlingPresets.Current = HandlingPresetKind.Drift;
        Assert.Equal((int)HandlingPresetKind.Drift, _rt.Services.Prefs.GetInt(HandlingPresets.PreferenceKey, -1));
        Assert.Same(HandlingPresets.Drift, HandlingPresets.Active);
    }

    [Fact]
    public void A_stored_value_that_names_no_preset_reads_as_simulator()
    {
        Prefs.SetInt(HandlingPresets.PreferenceKey, 42);
        Assert.Equal(HandlingPresetKind.Simulator, HandlingPresets.Current);
    }
}
