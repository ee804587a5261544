namespace Velkaris.Engine.Services;

/// <summary>How long a fetch may take in all, and how many body bytes a text or a picture may have.</summary>
public sealed record WebLimits(TimeSpan Timeout, int MaxTextBytes, int MaxPictureBytes)
{
    public static WebLimits Default { get; } = new(TimeSpan.FromSeconds(10), 1 << 20, 8 << 20);
}
