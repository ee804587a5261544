/*
 * Sends one numbered run of entries to each in-memory recorder and checks that what it kept is the
 * end of that run. Each switch arm adapts a recorder's own send and read calls to labels such as
 * e0 and e1, so the same Send helper and the same assertions serve them.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

/// <summary>The headless game runs on these recorders for hours: each keeps a window of the latest, never everything.</summary>
public sealed class RecorderHistoryTests
{
    /// <summary>
    /// More than three capacities, so old entries must be dropped; the extra 7 ends the run off a
    /// multiple of the capacity.
    /// </summary>
    private const int Sent = RecentHistory<string>.DefaultCapacity * 3 + 7;

    public static TheoryData<string> Recorders => ["analytics", "ads", "url opener", "records"];

    [Theory]
    [MemberData(nameof(Recorders))]
    public void ALongSessionKeepsOnlyTheLatest(string recorder)
    {
        var kept = recorder switch
        {
            "analytics" => Send(new MemoryAnalytics(), (a, i) => a.CustomEvent($"e{i}"), a => a.Events),
            "ads" => Send(new ScriptedAds(), (a, i) => a.Show(new AdRequest($"e{i}")), a => a.Shown.Select(r => r.Placement!).ToList()),
            "url opener" => Send(new RecordingUrlOpener(), (o, i) => o.Open($"https://example.test/e{i}"),
                o => o.Opened.Select(u => u[(u.LastIndexOf('/') + 1)..]).ToList()),
            _ => Send(new MemoryRecordLines(), (r, i) => r.Append("x.jsonl", $"e{i}"), r => r.Lines.Select(l => l.Line).ToList()),
        };

        // A range, not an exact count, leaves a recorder free to drop old entries in blocks.
        Assert.InRange(kept.Count, RecentHistory<string>.DefaultCapacity / 2, RecentHistory<string>.DefaultCapacity);
        Assert.Equal($"e{Sent - 1}", kept[^1]);
        // The first label follows from the count: 10 kept out of 100 must start at e90.
        Assert.Equal($"e{Sent - kept.Count}", kept[0]);
    }

    private static IReadOnlyList<string> Send<T>(T recorder, Action<T, int> send, Func<T, IReadOnlyList<string>> read)
    {
        for (var i = 0; i < Sent; i++) send(recorder, i);
        return read(recorder);
    }
}
