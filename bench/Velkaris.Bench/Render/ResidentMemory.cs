using System.Globalization;
using System.Runtime.InteropServices;

namespace Velkaris.Bench.Render;

/// <summary>
/// What the process holds resident, with the main holders beside it: mapped files (libraries, the GL
/// driver's compiler), the managed heap committed, and the C heap's live blocks, where the GL driver
/// keeps buffers, textures and compiled programs (live blocks not yet touched are not resident, so
/// the parts may add up to more than the whole). Linux only.
/// </summary>
internal readonly record struct ResidentMemory(double TotalMiB, double CodeMiB, double ManagedMiB, double CHeapMiB)
{
    private const double MiB = 1048576.0;

    public static ResidentMemory Now()
    {
        long rssKb = 0, anonymousKb = 0;
        foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal)) rssKb = Kilobytes(line);
            else if (line.StartsWith("Anonymous:", StringComparison.Ordinal)) anonymousKb = Kilobytes(line);
        }
        var cHeap = NativeMalloc.InUseBytes();
        return new ResidentMemory(rssKb / 1024.0, (rssKb - anonymousKb) / 1024.0, GC.GetGCMemoryInfo().TotalCommittedBytes / MiB, cHeap / MiB);
    }

    private static long Kilobytes(string line) =>
        long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}

internal static partial class NativeMalloc
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallInfo();

    /// <summary>Bytes in live blocks over every arena, mapped blocks included.</summary>
    public static long InUseBytes()
    {
        var info = MallInfo();
        return (long)(info.UordBlks + info.HBlkHd);
    }
}
