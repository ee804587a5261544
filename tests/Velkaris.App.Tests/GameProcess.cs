using System.Diagnostics;

namespace Velkaris.App.Tests;

/// <summary>The built game started as a player would start it, given up on after a patience.</summary>
internal static class GameProcess
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="unprivileged">Run without root's capabilities even when the tests run as root, so file permissions bind the game.</param>
    /// <param name="meanwhile">Done to the running game, before waiting for it to end.</param>
    /// <param name="program">What to start with <paramref name="args"/> instead of the game, such as a shell that starts it.</param>
    public static async Task<(int ExitCode, string Output)> Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        bool unprivileged = false, Func<Process, Task>? meanwhile = null, string? program = null)
    {
        var host = program ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var dropRoot = unprivileged && Environment.IsPrivilegedProcess;
        var start = new ProcessStartInfo(dropRoot ? "setpriv" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (dropRoot)
        {
            // Root without its capabilities: file modes bind it as they bind any user, and it can still reach a
            // build inside a folder only root may enter.
            foreach (var arg in new[] { "--bounding-set=-all", host }) start.ArgumentList.Add(arg);
        }
        if (program is null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velkaris.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            if (meanwhile is not null) await meanwhile(process);
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"velkaris {string.Join(' ', args)} still ran after {Patience.TotalSeconds} s");
        }
        var texts = await output;
        return (process.ExitCode, texts[0] + texts[1]);
    }
}
