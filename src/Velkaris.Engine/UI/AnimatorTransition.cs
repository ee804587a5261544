namespace Velkaris.Engine.UI;

/// <summary>
/// A way from one state (or <see cref="Animator.AnyState"/>) to another: on a trigger, while a bool has
/// a value, or — with no condition — once the state's clip has finished.
/// </summary>
public sealed class AnimatorTransition(string from, string to, string? trigger, string? boolName, bool boolValue)
{
    public string From { get; } = from;
    public string To { get; } = to;
    public string? Trigger { get; } = trigger;
    public string? BoolName { get; } = boolName;
    public bool BoolValue { get; } = boolValue;
    public bool WaitsForFinish => Trigger is null && BoolName is null;
}
