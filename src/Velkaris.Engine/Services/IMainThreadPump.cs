namespace Velkaris.Engine.Services;

/// <summary>A service that finishes its deferred work when the app calls <see cref="Tick"/> once per frame on the main thread.</summary>
public interface IMainThreadPump
{
    /// <param name="realNow">Unscaled seconds since start-up; only differences matter.</param>
    void Tick(double realNow);
}
