namespace Velkaris.Engine.Core;

/// <summary>
/// What one runtime keeps per type: a scene's one-of-a-kind components and the settings that last
/// until the game quits. Two runtimes never see each other's. Main thread only.
/// </summary>
public sealed class RuntimeSlots(EngineRuntime runtime)
{
    private readonly Dictionary<Type, object> _values = new();

    public T? Get<T>() where T : class => _values.TryGetValue(typeof(T), out var value) ? (T)value : null;

    public T GetOrAdd<T>(Func<EngineRuntime, T> create) where T : class
    {
        if (_values.TryGetValue(typeof(T), out var value)) return (T)value;
        var created = create(runtime);
        _values[typeof(T)] = created;
        return created;
    }

    public void Set<T>(T value) where T : class => _values[typeof(T)] = value;

    /// <summary>Makes <paramref name="component"/> the one its type's slot holds until it is destroyed or another claims it.</summary>
    public void Claim<T>(T component) where T : Component
    {
        if (component.IsDestroyed) throw new InvalidOperationException($"A destroyed {typeof(T).Name} cannot claim its slot.");
        component.HoldsSlot = true;
        _values[typeof(T)] = component;
    }

    /// <summary>Empties every slot that holds <paramref name="component"/>; called as it is destroyed.</summary>
    internal void Release(Component component)
    {
        if (!component.HoldsSlot) return;
        component.HoldsSlot = false;
        foreach (var (type, value) in _values)
            if (ReferenceEquals(value, component)) _values.Remove(type);
    }
}
