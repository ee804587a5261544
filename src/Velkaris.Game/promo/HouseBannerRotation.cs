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
    // Made once: a turn in the middle of a drive allocates nothing.
    private readonly string[] _texts = LevelRegistry.Levels.Select(l => $"{Brand}  ·  {l.CatalogueName.ToLowerInvariant()}").ToArray();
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
        if (_label is null || _texts.Length == 0) return;
        var index = (int)((Clock.UnscaledTime - _startedAt) / SecondsPerTest) % _texts.Length;
        if (index != _shown) Show(index);
    }

    private void Show(int index)
    {
        _shown = index;
        _label!.text = _texts[index];
    }
}
