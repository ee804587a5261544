/*
 * Kills a separate writer process again and again and checks that the preference file left behind
 * is one complete saved state. Each lane has its own folder and repeats the same round: start the
 * writer, wait for its signal, kill it after a short random delay, then load the store and compare
 * its counter with the previous round's.
 */
using System.Diagnostics;
using Velkaris.Engine.Services;
using Velkaris.PrefsWriter;

namespace Velkaris.Engine.Tests.Services;

public sealed class PreferenceStoreKillTests : IDisposable
{
    /// <summary>
    /// Four lanes of 75 kills make 300 in all.
    /// </summary>
    private const int Lanes = 4;
    private const int KillsPerLane = 75;

    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task WriterKilledAtRandomMomentsAlwaysLeavesOneWholeWrittenState()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Velkaris.PrefsWriter.dll");
        Assert.True(File.Exists(writer), writer);
        var clock = Stopwatch.StartNew();

        // Separate folders run side by side, so a few hundred kills fit in a short test.
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(writer, lane)));
        await Task.WhenAll(lanes);

        Assert.Empty(_log.Warnings(_folder.Path));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"took {clock.Elapsed}");
    }

    private void RunLane(string writer, int lane)
    {
        var folder = new DataFolder(Path.Combine(_folder.Path, lane.ToString()));
        // Seeding by lane gives each lane its own repeatable series of delays, although the exact
        // moment of a kill still varies.
        var random = new Random(lane);
        var lastState = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            using (var process = StartWriter(writer, folder.Path))
            {
                // "writing" comes after the store is loaded, so the delay lands inside the write loop.
                Assert.Equal("writing", process.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 12));
                // Kill gives the writer no chance to finish or clean up. Waiting for the exit
                // makes sure it no longer touches the folder when the store is opened.
                process.Kill();
                process.WaitForExit();
            }

            // A new store has nothing in memory, so it shows only what reached the disk.
            var store = new FilePreferenceStore(folder, writeInBackground: false);
            Assert.True(WrittenState.IsWhole(store), $"lane {lane}, kill {kill}: the store is not one written state");
            var state = store.GetInt(WrittenState.CounterKey);
            // The writer saved at least once before saying so: a finished save must never be lost.
            Assert.True(state > lastState, $"lane {lane}, kill {kill}: state {state} after {lastState}");
            lastState = state;
        }
        // A file set aside as damaged would mean that some round found a broken store, even if
        // later rounds recovered.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), name => name.Contains(".damaged-", StringComparison.Ordinal));
    }

    private static Process StartWriter(string writer, string folder)
    {
        // Prefers the dotnet host named by the environment, so the writer runs on the same one;
        // otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }
}
