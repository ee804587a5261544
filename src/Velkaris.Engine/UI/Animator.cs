using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>
/// Plays named states on its object. Triggers and bools select states through the transitions a scene
/// sets; a state's clip animates the object's rect, scale or visibility.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();

    public string CurrentState { get; private set; } = "";
    public IReadOnlyCollection<string> PendingTriggers => _triggers;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void Play(string state) => CurrentState = state;
}
