namespace Velkaris.Engine.Core;

/// <summary>Runs component code so that a throwing component is logged and the frame goes on.</summary>
internal static class Guard
{
    public static void Call(Component c, string what, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Report(c, what, e);
        }
    }

    /// <summary>Logs a failure once: the same one again from the same component, as on every frame, is not repeated.</summary>
    public static void Report(Component c, string what, Exception e)
    {
        var failure = $"[{c.GetType().Name}] {what} on '{c.GameObject.Name}' threw {e.GetType().Name}: {e.Message}";
        if (failure == c.LastFailure) return;
        c.LastFailure = failure;
        Log.Error($"{failure}\n{e.StackTrace}");
    }
}
