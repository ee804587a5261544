using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Vehicles.Handling;

namespace Velkaris.Game.Garage;

/// <summary>The global handling preset on a three-position slider: 1 simulator, 2 drift, 3 fun.</summary>
public sealed class CarBehaviourSlider : Component
{
    public Slider? carBehaviourSlider;

    /// <summary>Raised once the slider shows the preset, for its label.</summary>
    public event Action<float>? Positioned;

    protected override void OnStart()
    {
        if (carBehaviourSlider is null) return;
        // Without notifying: opening the garage on the racing preset must not turn it into fun.
        carBehaviourSlider.SetValueWithoutNotify(HandlingPresets.Current switch
        {
            HandlingPresetKind.Simulator => 1,
            HandlingPresetKind.Drift => 2,
            _ => 3,
        });
        Positioned?.Invoke(carBehaviourSlider.Value);
    }

    public void SetBehaviourTypeBySlider(float slider)
    {
        if (!float.IsFinite(slider)) return;
        switch ((int)slider)
        {
            case 3: HandlingPresets.Current = HandlingPresetKind.Fun; break;
            case 2: HandlingPresets.Current = HandlingPresetKind.Drift; break;
            case 1: HandlingPresets.Current = HandlingPresetKind.Simulator; break;
        }
    }
}
