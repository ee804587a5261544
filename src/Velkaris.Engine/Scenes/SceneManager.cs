using Velkaris.Engine.Core;

namespace Velkaris.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads are read into a staging scene, then swapped in at the
/// end of a frame: every object not marked to survive is destroyed, and the new scene's components
/// are created in hierarchy order. Main thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly Queue<SceneLoadOperation> _loads = new();
    private Scene? _staging;
    private Scene? _prepared;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        Active = new Scene("", -1) { IsLive = true };
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLive = true };
    }

    public Scene Active { get; private set; }
    internal Scene Persistent { get; }
    /// <summary>Real seconds the engine takes at least to read a scene, so a loading screen can be seen.</summary>
    public double MinimumLoadSeconds { get; set; }
    /// <summary>Raised after a scene has replaced the previous one and its components were created.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Where a new root object goes: the scene being read, else the active one.</summary>
    internal Scene ConstructionScene => _staging ?? Active;

    public void Register(string name, Action build) => _buildList.Add(new SceneDefinition(name, build));

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    /// <summary>Starts loading a scene by name; null for a name the build list lacks.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        var index = IndexOf(name);
        return index < 0 ? null : LoadAsync(index);
    }

    /// <summary>Starts loading a scene by build index; null for an index outside the build list.</summary>
    public SceneLoadOperation? LoadAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count) return null;
        var op = new SceneLoadOperation(buildIndex, _buildList[buildIndex], _runtime.Clock.UnscaledTime);
        _loads.Enqueue(op);
        return op;
    }

    /// <summary>
    /// Lays out a scene of the build list ahead, on the calling thread, so that its next load need not:
    /// for the first scene while the window opens. Nothing else may use the runtime meanwhile, and the
    /// runtime must be current on the calling thread. Thrown away once any other scene becomes active,
    /// since it was laid out from the state of its time.
    /// </summary>
    public void Prepare(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"build index {buildIndex} is outside the build list (0–{_buildList.Count - 1})");
        _prepared = null;
        _prepared = Read(_buildList[buildIndex], buildIndex);
    }

    /// <summary>Replaces the active scene at once; for start-up, tests and tools.</summary>
    public void LoadNow(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' in the build list.");
        LoadNow(index);
    }

    public void LoadNow(int buildIndex)
    {
        Activate(TakePrepared(buildIndex) ?? Read(_buildList[buildIndex], buildIndex));
    }

    /// <summary>Builds an unlisted scene and makes it active at once: the way tests lay out a scene.</summary>
    public Scene LoadNow(string name, Action build)
    {
        var scene = Read(new SceneDefinition(name, build), -1);
        Activate(scene);
        return scene;
    }

    internal void Update()
    {
        if (_loads.Count == 0) return;
        var op = _loads.Peek();
        if (op.Staged is null)
        {
            var elapsed = _runtime.Clock.UnscaledTime - op.RequestedAt;
            if (MinimumLoadSeconds > 0 && elapsed < MinimumLoadSeconds)
            {
                op.Progress = (float)(0.9 * elapsed / MinimumLoadSeconds);
                return;
            }
            op.Staged = TakePrepared(op.BuildIndex) ?? Read(op.Definition, op.BuildIndex);
            op.Progress = 0.9f;
            return;
        }
        if (!op.AllowSceneActivation) return;
        _loads.Dequeue();
        Activate(op.Staged);
        op.Progress = 1f;
        op.IsDone = true;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    internal IEnumerable<GameObject> LiveRoots()
    {
        foreach (var r in Active.Roots.ToArray()) yield return r;
        foreach (var r in Persistent.Roots.ToArray()) yield return r;
    }

    internal GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var root in LiveRoots())
        {
            var found = FindIn(root, match);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject[] FindObjects(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        foreach (var root in LiveRoots()) CollectIn(root, match, list);
        return list.ToArray();
    }

    private Scene? TakePrepared(int buildIndex)
    {
        var prepared = _prepared;
        _prepared = null;
        return prepared?.BuildIndex == buildIndex ? prepared : null;
    }

    private Scene Read(SceneDefinition definition, int buildIndex)
    {
        var scene = new Scene(definition.Name, buildIndex);
        var previous = _staging;
        _staging = scene;
        try
        {
            definition.Build();
        }
        finally
        {
            _staging = previous;
        }
        return scene;
    }

    private void Activate(Scene scene)
    {
        _prepared = null;
        var old = Active;
        foreach (var root in old.Roots.ToArray()) _runtime.Destroyer.DestroyNow(root);
        old.IsLive = false;
        Active = scene;
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray()) root.ActivateTree();
        Loaded?.Invoke(scene);
    }

    private static GameObject? FindIn(GameObject obj, Func<GameObject, bool> match)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (match(obj)) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, match);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectIn(GameObject obj, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (match(obj)) into.Add(obj);
        foreach (var child in obj.Transform.Children) CollectIn(child.GameObject, match, into);
    }
}
