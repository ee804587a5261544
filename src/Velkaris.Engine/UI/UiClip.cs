namespace Velkaris.Engine.UI;

/// <summary>
/// Built-in animations of a rect's offset, scale and alpha. Slides named after a side come in from that
/// side of the screen; SlideInUp rises from below, SlideInDown drops from above.
/// </summary>
public enum UiClip
{
    Idle,
    /// <summary>Invisible: a panel waiting for the trigger that shows it.</summary>
    Hidden,
    PopIn,
    PopOut,
    Pulse,
    SlideInLeft,
    SlideInRight,
    SlideInUp,
    SlideInDown,
    FadeIn,
    FadeOut,
    Shake,
}
