/*
 * Switches the engine's window mode and writes the caption from WindowMode.Borderless, keeping no
 * copy of the mode here.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Options;

/// <summary>The settings' window mode switch; its caption follows F11 too.</summary>
public sealed class WindowModeButton : Component
{
    public const string WindowedCaption = "WINDOW: WINDOWED";
    public const string BorderlessCaption = "WINDOW: FULL SCREEN";

    public Text? caption;

    public void Toggle()
    {
        WindowMode.Toggle();
        Show();
    }

    protected override void OnEnable() => Show();

    /// <summary>
    /// Polled each frame, because a mode change made outside Toggle does not call this component.
    /// </summary>
    protected override void OnUpdate() => Show();

    private void Show()
    {
        if (caption is not null) caption.text = WindowMode.Borderless ? BorderlessCaption : WindowedCaption;
    }
}
