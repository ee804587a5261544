using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>Checks addresses as the system opener does and records the latest accepted ones as given; opens nothing. Tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly RecentHistory<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!WebAddress.TryParseForOpening(url, out _)) return false;
        _opened.Add(url);
        return true;
    }
}
