/*
 * Polls the target in each update, so a value set on the driven slider by other means is
 * overwritten next time.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Garage;

/// <summary>Keeps its slider at another slider's value times 100.</summary>
public sealed class GetSliderValue : Component
{
    public Slider? targetSlider;
    public Slider? slider;

    /// <summary>
    /// A slider assigned beforehand is kept.
    /// </summary>
    protected override void OnStart() => slider ??= GetComponent<Slider>();

    protected override void OnUpdate()
    {
        if (slider is not null && targetSlider is not null) slider.Value = targetSlider.Value * 100f;
    }
}
