/*
 * Runs two engine runtimes in turn over one preference folder, as two launches would. WindowMode
 * is static and works through the preferences of the current runtime, so the first one must save
 * and be disposed before the second is created.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class WindowModeTests
{
    [Fact]
    public void The_window_mode_and_size_are_kept_for_the_next_launch_and_a_stored_size_out_of_range_is_not_used()
    {
        using var folderFolder = new TempFolder("velkaris-window-");
        var folder = folderFolder.Path;
        using (var first = new EngineRuntime(new EngineServices { Prefs = new FilePreferenceStore(new DataFolder(folder), writeInBackground: false) }))
        {
            Assert.False(WindowMode.Borderless);
            WindowMode.Toggle();
            WindowMode.RememberSize(1600, 900);
            // Too small to be remembered: the second runtime still reads 1600 by 900.
            WindowMode.RememberSize(20, 20);
            first.Services.Prefs.Save();
        }
        using var second = new EngineRuntime(new EngineServices { Prefs = new FilePreferenceStore(new DataFolder(folder), writeInBackground: false) });
        Assert.True(WindowMode.Borderless);
        Assert.Equal((1600, 900), WindowMode.StoredSize((1280, 720)));
        Prefs.SetInt(WindowMode.WidthKey, 100000);
        // Width and height are checked separately, so the bad width falls back to 1280 while the
        // stored 900 stays.
        Assert.Equal((1280, 900), WindowMode.StoredSize((1280, 720)));
        WindowMode.Toggle();
        Assert.False(WindowMode.Borderless);
    }
}
