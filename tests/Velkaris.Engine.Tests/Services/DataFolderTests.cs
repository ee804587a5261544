/*
 * Checks where the data folder is placed, when it is created, and what happens if it can't be.
 * Path rules are tested with the platform, environment and base folders passed in as arguments, so
 * no real setting matters; the other tests use a temporary folder on disk.
 */
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class DataFolderTests
{
    private static readonly AppInfo App = new("Quillmoor", "Velkaris");

    [Theory]
    [InlineData(true, "/data/xdg", "/data/xdg/Quillmoor/Velkaris")]
    [InlineData(true, "", "/home/u/.local/share/Quillmoor/Velkaris")]
    [InlineData(true, null, "/home/u/.local/share/Quillmoor/Velkaris")]
    [InlineData(true, "relative/xdg", "/home/u/.local/share/Quillmoor/Velkaris")]
    [InlineData(false, "/data/xdg", "/appdata/local/Quillmoor/Velkaris")]
    public void DefaultPathFollowsThePlatformRules(bool isLinux, string? xdgDataHome, string expected)
    {
        // The lookup answers for one variable only and gives null for others, so a rule reading a
        // different variable would fall through to the home path.
        var path = DataFolder.Locate(App, isLinux, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/u", "/appdata/local");

        Assert.Equal(expected, path.Replace('\\', '/'));
    }

    [Fact]
    public void OverrideWinsAndTheFolderIsCreatedOnFirstUseOnly()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "nested", "data");

        var folder = DataFolder.For(App, wanted);
        Assert.Equal(wanted, folder.Path);
        // Asking for Path must not touch the disk; PathOf below is the first use that creates the
        // folder, missing parents included.
        Assert.False(Directory.Exists(wanted));

        Assert.Equal(Path.Combine(wanted, "x.json"), folder.PathOf("x.json"));
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void FolderThatCannotBeCreatedIsSaidOnceAndEveryServiceCarriesOn()
    {
        using var temp = new TempFolder();
        using var log = new CapturedLog();
        var blocked = temp.File("a-file");
        File.WriteAllText(blocked, "");
        // The parent of this path is an ordinary file, so creating the folder fails on any
        // platform.
        var folder = new DataFolder(Path.Combine(blocked, "data"));

        var prefs = new FilePreferenceStore(folder, writeInBackground: false);
        new JsonLinesAnalytics(folder).CustomEvent("e");
        _ = new FileRemoteSettings(folder);
        prefs.SetInt("a", 1);
        prefs.Save();

        // Three services share this one folder object and each may meet the failure, yet one
        // warning is expected, and the preference stays readable from memory.
        Assert.Single(log.Warnings("data folder"));
        Assert.Equal(1, prefs.GetInt("a"));
    }
}
