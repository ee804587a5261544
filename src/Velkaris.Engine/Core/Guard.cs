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

    public static void Report(Component c, string what, Exception e) =>
        Log.Error($"[{c.GetType().Name}] {what} on '{c.GameObject.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
