namespace Velkaris.Engine.Core;

/// <summary>
/// The one <typeparamref name="T"/> of the calling thread's runtime: claimed as it is created and
/// empty once it is destroyed, so a scene without one reads null.
/// </summary>
public static class SceneSingleton<T> where T : Component
{
    public static T? Instance => EngineRuntime.Current.Slots.Get<T>();

    public static void Claim(T component) => component.GameObject.Runtime.Slots.Claim(component);
}
