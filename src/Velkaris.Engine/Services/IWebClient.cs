namespace Velkaris.Engine.Services;

/// <summary>The outcome of a fetch: the body on success, otherwise an error text.</summary>
public sealed record WebResult<T>(T? Value, string? Error) where T : class
{
    public bool Ok => Error is null && Value is not null;
}

/// <summary>A decoded picture: RGBA8 pixels, row by row from the top.</summary>
public sealed record Picture(int Width, int Height, byte[] Rgba);

/// <summary>Web fetches with time-outs and size caps. Tasks complete off the main thread: await them through a timed sequence.</summary>
public interface IWebClient
{
    Task<WebResult<string>> GetText(string url);
    Task<WebResult<Picture>> GetPicture(string url);
}
