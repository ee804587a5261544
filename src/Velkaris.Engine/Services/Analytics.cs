using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>The current runtime's analytics sink.</summary>
public static class Analytics
{
    public static void CustomEvent(string name) => EngineRuntime.Current.Services.Analytics.CustomEvent(name);
}
