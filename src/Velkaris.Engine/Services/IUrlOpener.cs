namespace Velkaris.Engine.Services;

/// <summary>Opens an address in the system's browser; only http and https are accepted.</summary>
public interface IUrlOpener
{
    bool Open(string url);
}
