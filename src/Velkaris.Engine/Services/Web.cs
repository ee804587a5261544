using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>The current runtime's web fetches and URL opener; with none configured every fetch fails with an error text.</summary>
public static class Web
{
    public static Task<WebResult<string>> GetText(string url) =>
        EngineRuntime.Current.Services.Web?.GetText(url) ?? Task.FromResult(new WebResult<string>(null, "no network"));

    public static Task<WebResult<Picture>> GetPicture(string url) =>
        EngineRuntime.Current.Services.Web?.GetPicture(url) ?? Task.FromResult(new WebResult<Picture>(null, "no network"));

    public static bool OpenUrl(string url) => EngineRuntime.Current.Services.UrlOpener?.Open(url) ?? false;
}
