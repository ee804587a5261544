/*
 * Gives a test its own folder on disk, named by a new GUID so that tests running side by side do
 * not share files.
 */
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

/// <summary>A fresh folder under the system temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Path already has its value here, because property initializers run before the constructor
    /// body.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velkaris-tests", Guid.NewGuid().ToString("N"));

    public DataFolder AsDataFolder() => new(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // The check lets a test delete the folder itself first.
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
