/*
 * Keeps the slider, the engine's quality level and the shown level name in step. OnCreate sets the
 * range and subscribes, OnStart puts in the starting level, and each later change runs through
 * ChangeQualityLevel, which reads the slider back.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.State;

namespace Velkaris.Game.Options;

/// <summary>The graphics quality slider over the engine's levels; the very first launch runs at medium.</summary>
public sealed class GraphicSlider : Component
{
    public const int FirstLaunchLevel = 1;

    public int qualityLevel;
    public Slider? qualitySlider;
    public Text? qualityName;

    protected override void OnCreate()
    {
        if (qualitySlider is null) return;
        qualitySlider.MinValue = 0;
        qualitySlider.MaxValue = GraphicsQuality.Names.Count - 1;
        qualitySlider.WholeNumbers = true;
        qualitySlider.ValueChanged += _ => ChangeQualityLevel();
    }

    protected override void OnStart()
    {
        if (qualitySlider is null) return;
        // A missing FirstLaunch entry reads as 1, so it counts as a first launch. The value is set
        // without raising ValueChanged, hence the explicit ChangeQualityLevel below.
        qualitySlider.SetValueWithoutNotify(Prefs.GetInt(PrefKeys.FirstLaunch, 1) == 1 ? FirstLaunchLevel : GraphicsQuality.Level);
        DisplayQualityName();
        ChangeQualityLevel();
    }

    public void DisplayQualityName()
    {
        if (qualitySlider is null || qualityName is null) return;
        var level = (int)qualitySlider.Value;
        // With three names, levels 0 to 2 pass; outside that the caption keeps its old text.
        if (level >= 0 && level < GraphicsQuality.Names.Count) qualityName.text = GraphicsQuality.Names[level];
    }

    // The anti-aliasing follows at the next start: switching it would rebuild the window now.
    public void ChangeQualityLevel()
    {
        if (qualitySlider is null) return;
        var level = (int)qualitySlider.Value;
        if (GraphicsQuality.Level != level) GraphicsQuality.SetLevel(level, applyExpensiveChanges: false);
        DisplayQualityName();
    }
}
