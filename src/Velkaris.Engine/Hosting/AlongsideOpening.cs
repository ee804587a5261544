using Velkaris.Engine.Core;

namespace Velkaris.Engine.Hosting;

/// <summary>
/// Runs work on a runtime on a thread of its own while the main thread waits on the window system.
/// A thread that ends rather than a pooled one, so no later task finds the runtime current on it.
/// </summary>
internal sealed class AlongsideOpening
{
    private readonly Thread _thread;
    private Exception? _failure;

    private AlongsideOpening(EngineRuntime runtime, Action work)
    {
        _thread = new Thread(() =>
        {
            runtime.MakeCurrent();
            try { work(); }
            catch (Exception e) { _failure = e; }
        }) { IsBackground = true, Name = "while the window opens" };
    }

    public static AlongsideOpening Start(EngineRuntime runtime, Action work)
    {
        var alongside = new AlongsideOpening(runtime, work);
        alongside._thread.Start();
        return alongside;
    }

    /// <summary>Waits for the work; its failure, or null.</summary>
    public Exception? Finish()
    {
        _thread.Join();
        return _failure;
    }
}
