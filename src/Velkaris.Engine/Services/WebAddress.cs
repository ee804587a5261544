using System.Diagnostics.CodeAnalysis;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>The one rule for addresses the engine fetches or opens: absolute http or https with a host.</summary>
internal static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // On Unix a rooted path parses as an absolute file: URI, so the scheme check is what refuses it.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Like <see cref="TryParse"/>, with a log line for a refused address.</summary>
    public static bool TryParseForOpening(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        if (TryParse(text, out uri)) return true;
        Log.Warn($"Refused to open '{text}': only absolute http and https addresses are opened.");
        return false;
    }
}
