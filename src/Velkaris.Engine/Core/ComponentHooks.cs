/*
 * Works out by reflection which per-frame methods a component type overrides and keeps the answer
 * as a set of flags. Of is the entry point: it scans a type when the cache has no entry and reads
 * the cache afterwards.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Velkaris.Engine.Core;

[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedStep = 4,
    Start = 8,
}

/// <summary>Which per-frame calls a component type overrides, so the frame loop visits only those.</summary>
internal static class ComponentHookTable
{
    /// <summary>
    /// Static, so runtimes on different threads share it. Two threads may scan one type at once,
    /// but both get the same flags.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, Scan);

    private static ComponentHooks Scan(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnUpdate))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnFixedStep))) hooks |= ComponentHooks.FixedStep;
        if (Overrides(type, nameof(Component.OnStart))) hooks |= ComponentHooks.Start;
        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        // Reflection finds the most derived version. If B inherits from A and only A overrides
        // OnUpdate, the declaring type is A, so B counts as overriding too.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
