using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>The folder that holds the user's preferences, caches and logs; created on first use.</summary>
public sealed class DataFolder
{
    private bool _created;
    private bool _failureReported;

    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>The app's folder: <paramref name="overridePath"/> when given (the app's --data-dir), else the platform's.</summary>
    public static DataFolder For(AppInfo app, string? overridePath = null) =>
        new(string.IsNullOrEmpty(overridePath) ? DefaultPath(app) : overridePath);

    /// <summary>On Linux $XDG_DATA_HOME or ~/.local/share, elsewhere the local application-data folder; then company/product.</summary>
    public static string DefaultPath(AppInfo app) =>
        Locate(app, OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable,
            // Not verified: a home that does not exist yet is made like the rest of the path, or fails softly.
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Locate(AppInfo app, bool isLinux, Func<string, string?> environment, string home, string localAppData)
    {
        string root;
        if (isLinux)
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
        }
        else
        {
            root = localAppData;
        }
        if (string.IsNullOrEmpty(root) || !System.IO.Path.IsPathRooted(root))
            throw new InvalidOperationException("No user data folder could be found; pass one with --data-dir.");
        return System.IO.Path.Combine(root, app.CompanyName, app.ProductName);
    }

    /// <summary>
    /// The full path of a file in this folder, creating the folder the first time. A folder that
    /// cannot be created is logged, not thrown: each service then fails its own reads and writes
    /// softly, and the game runs on from defaults.
    /// </summary>
    public string PathOf(string fileName)
    {
        if (!_created)
        {
            try
            {
                Directory.CreateDirectory(Path);
                _created = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Every service asks in turn; one line says it.
                if (!_failureReported) Log.Warn($"The data folder {Path} could not be created: {e.Message}");
                _failureReported = true;
            }
        }
        return System.IO.Path.Combine(Path, fileName);
    }
}
