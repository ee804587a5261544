/*
 * A scene node that owns its components and keeps two activity states: its own switch, and the
 * effective one that also depends on its ancestors. Changes of switch or parent go through
 * UpdateHierarchyActivity, which carries the effective state down the tree and tells the
 * lifecycle, but only in a live scene. In a scene that is not live, components are merely stored
 * until ActivateTree brings them up. Destroy only queues; the Destroyer does the work later.
 */
using Velkaris.Engine.Scenes;

namespace Velkaris.Engine.Core;

/// <summary>A named, tagged node of a scene that carries components. Main thread only.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = EngineRuntime.Current;
        if (parent is null)
        {
            Scene = Runtime.Scenes.ConstructionScene;
            Scene.AddRoot(this);
        }
        else
        {
            // Set before SetParent, since OnParentChanged compares this scene with the parent's.
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, keepWorldPose: false);
        }
        // A new object's own switch is on, so the parent alone decides.
        ActiveInHierarchy = parent is null || parent.GameObject.ActiveInHierarchy;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>Immovable scenery: physics treats its colliders as static, contacts report it.</summary>
    public bool IsStatic { get; set; }
    /// <summary>Collision layer, 0–31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => _components;
    internal EngineRuntime Runtime { get; }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        // The constructor runs before Attach sets GameObject, so a component's constructor cannot
        // use its object or transform.
        var component = new T();
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself, and looks at inactive ancestors too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Depth first, this object before its children. Disabled components are found here even
        // without includeInactive, unlike in CollectInChildren.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        // Switching on a child of an inactive parent only records the switch; the child becomes
        // active when the parent does.
        var parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        UpdateHierarchyActivity(parentActive);
    }

    /// <summary>Moves this root object out of its scene so that later scene loads keep it.</summary>
    public void DontDestroyOnLoad()
    {
        // Called on a child, this climbs to the topmost ancestor and moves that whole tree.
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        Runtime.Scenes.MoveToPersistent(root.GameObject);
    }

    public override string ToString() => Name;

    public static void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        // Until the queue runs, IsDestroyed stays false and the object can still be found and
        // used. A negative delay counts as zero.
        obj.Runtime.Destroyer.Queue(obj, delaySeconds);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.GameObject.Runtime.Destroyer.Queue(component);
    }

    public static GameObject? Find(string name) => EngineRuntime.Current.Scenes.FindObject(o => o.Name == name);
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.Scenes.FindObject(o => o.Tag == tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.Current.Scenes.FindObjects(o => o.Tag == tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Collects each match in the scenes just to return the first, so the cost grows with the
        // number of objects.
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in EngineRuntime.Current.Scenes.LiveRoots())
            root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // An inactive object ends the search for its whole branch, as its descendants cannot be
        // active either.
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    internal void OnParentChanged(bool wasRoot)
    {
        var parent = Transform.Parent;
        // Must come before MoveToScene, which overwrites Scene: the object has to leave the root
        // list of the scene it was in. An object that loses its parent becomes a root of the scene
        // it already belongs to.
        if (wasRoot && parent is not null) Scene.RemoveRoot(this);
        if (parent is not null && parent.GameObject.Scene != Scene) MoveToScene(parent.GameObject.Scene);
        if (parent is null && !wasRoot) Scene.AddRoot(this);
        UpdateHierarchyActivity(parent is null || parent.GameObject.ActiveInHierarchy);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Creates components that were waiting for their scene to go live; hierarchy order.</summary>
    internal void ActivateTree()
    {
        // Skipped branches are not lost: once the scene is live, UpdateHierarchyActivity brings
        // their components when they are switched on.
        if (!ActiveInHierarchy) return;
        // A copy, so that the list may change while components are being brought up.
        foreach (var c in _components.ToArray()) Runtime.Lifecycle.Bring(c, active: true);
        foreach (var child in Transform.Children.ToArray()) child.GameObject.ActivateTree();
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // Set before Bring, because the component reaches its transform, name and runtime through
        // it.
        component.GameObject = this;
        _components.Add(component);
        if (Scene.IsLive && ActiveInHierarchy) Runtime.Lifecycle.Bring(component, active: true);
    }

    private void UpdateHierarchyActivity(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        // Descendants depend on this object only through the effective state, so if that is
        // unchanged the subtree needs no visit. A child whose own switch is off stops the walk
        // here in the same way.
        if (now == ActiveInHierarchy) return;
        // Stored before the lifecycle is told, so component code run from there sees the new
        // state. Components of this object come before those of its children, both when switching
        // on and when switching off.
        ActiveInHierarchy = now;
        if (Scene.IsLive)
            foreach (var c in _components.ToArray()) Runtime.Lifecycle.Bring(c, now);
        foreach (var child in Transform.Children.ToArray()) child.GameObject.UpdateHierarchyActivity(now);
    }
}
