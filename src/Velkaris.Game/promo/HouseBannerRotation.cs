using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.State;

namespace Velkaris.Game.Promo;

/// <summary>
/// The banner strip advertises one crash test at a time, turning to the next every few real seconds,
/// so a paused run or slow motion still sees it move on.
/// </summary>
public sealed class HouseBannerRotation : Component
{
    public const float SecondsPerTest = 8f;
    private const string Brand = "VELKARIS";

    private Text? _label;
    private float _startedAt;
    private int _shown = -1;

    public string Showing => _label?.text ?? "";

    internal void Begin(Text label)
    {
        _label = label;
        _startedAt = Clock.UnscaledTime;
        Show(0);
    }

    protected override void OnUpdate()
    {
        if (_label is null || LevelRegistry.Levels.Count == 0) return;
        var index = (int)((Clock.UnscaledTime - _startedAt) / SecondsPerTest) % LevelRegistry.Levels.Count;
        if (index != _shown) Show(index);
    }

    private void Show(int index)
    {
        _shown = index;
        _label!.text = $"{Brand}  ·  {LevelRegistry.Levels[index].CatalogueName.ToLowerInvariant()}";
    }
}
