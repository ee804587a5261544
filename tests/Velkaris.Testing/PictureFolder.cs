namespace Velkaris.Testing;

/// <summary>
/// Where a test writes its pictures: a fresh temp folder removed afterwards, or, when
/// <see cref="KeepVariable"/> names a folder, a subfolder there that is kept for people to look at.
/// </summary>
public sealed class PictureFolder : IDisposable
{
    public const string KeepVariable = "VELKARIS_SHOTS";

    private readonly TempFolder? _temp;

    public PictureFolder(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{name}' is not a folder name", nameof(name));
        var keep = Environment.GetEnvironmentVariable(KeepVariable);
        if (string.IsNullOrEmpty(keep))
        {
            _temp = new TempFolder($"velkaris-{name}-");
            Path = _temp.Path;
            return;
        }
        Path = Directory.CreateDirectory(System.IO.Path.Combine(keep, name)).FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => _temp?.Dispose();
}
