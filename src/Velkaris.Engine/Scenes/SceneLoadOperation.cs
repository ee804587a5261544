namespace Velkaris.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. While <see cref="AllowSceneActivation"/> is false progress stops at 0.9;
/// once allowed, the scene replaces the current one at the end of a frame and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, SceneDefinition definition, double requestedAt)
    {
        BuildIndex = buildIndex;
        Definition = definition;
        RequestedAt = requestedAt;
    }

    public int BuildIndex { get; }
    public string SceneName => Definition.Name;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    internal SceneDefinition Definition { get; }
    internal double RequestedAt { get; }
    internal Scene? Staged { get; set; }
}
