using Velkaris.Engine.Core;
using Velkaris.Engine.Input;

namespace Velkaris.Engine.Scenes;

/// <summary>One loaded scene: its root objects in order. Components of a scene that is not live yet wait to be created.</summary>
public sealed class Scene(string name, int buildIndex)
{
    internal readonly List<GameObject> Roots = new();

    public string Name { get; } = name;
    public int BuildIndex { get; } = buildIndex;
    public bool IsLive { get; internal set; }
    /// <summary>What each key and gamepad button does here; null leaves every action at its default.</summary>
    public ActionMap? Controls { get; set; }

    internal void AddRoot(GameObject obj)
    {
        if (!Roots.Contains(obj)) Roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => Roots.Remove(obj);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
