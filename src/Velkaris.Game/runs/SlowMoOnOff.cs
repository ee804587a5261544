using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Runs;

/// <summary>Switches between normal speed and slow motion; the label follows the time scale whoever set it.</summary>
public sealed class SlowMoOnOff : Component
{
    public const string OnText = "SlowMo: ON";
    public const string OffText = "SlowMo: OFF";

    public Text? OnOff;
    public float SlowedTime = 0.3f;

    protected override void OnStart() => ShowState();

    protected override void OnUpdate() => ShowState();

    public void ToggleSlowMo() => Clock.Scale = Clock.Scale == 1f ? SlowedTime : 1f;

    private void ShowState()
    {
        if (OnOff is not null) OnOff.text = Clock.Scale == 1f ? OffText : OnText;
    }
}
