namespace Velkaris.Engine.UI;

/// <summary>A named state of an <see cref="Animator"/> and the clip it plays.</summary>
public sealed class AnimatorState(string name, UiClip clip, float duration, bool loop)
{
    public string Name { get; } = name;
    public UiClip Clip { get; } = clip;
    /// <summary>Seconds the clip takes (one cycle for a loop); 0 finishes at once.</summary>
    public float Duration { get; set; } = duration;
    /// <summary>A looping state never finishes; a finished one holds its last pose.</summary>
    public bool Loop { get; set; } = loop;
}
