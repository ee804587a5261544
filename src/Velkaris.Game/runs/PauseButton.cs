using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Game.Promo;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Runs;

/// <summary>
/// Pause freezes the run and hides the driving interface; resume brings it back and lets the game move
/// again 3 real seconds later. A pause stops a pending resume, and a resume while one runs does nothing.
/// </summary>
public sealed class PauseButton : Component
{
    private const int ResumeSeconds = 3;

    public GameObject[] DriveThings = [];
    /// <summary>Shown while paused.</summary>
    public GameObject? PausePanel;
    /// <summary>The silent digits shown while a resume waits.</summary>
    public CountdownTimer? ResumeCountdown;

    private Sequence? _resume;

    public bool Paused { get; private set; }
    public bool Resuming => _resume is { IsRunning: true };

    public void Pause()
    {
        if (Resuming)
        {
            StopSequence(_resume);
            ResumeCountdown?.Cancel();
        }
        _resume = null;
        Paused = true;
        foreach (var thing in DriveThings) thing.SetActive(false);
        PausePanel?.SetActive(true);
        Clock.Scale = 0f;
    }

    public void UnPause()
    {
        if (Resuming) return;
        ShowAd();
        PausePanel?.SetActive(false);
        foreach (var thing in DriveThings) thing.SetActive(true);
        var rig = CameraRig.Current;
        if (rig is not null)
        {
            rig.SetMode(CameraView.Chase);
            rig.ResetCamera();
            rig.OnlyWhileHeld = false;
        }
        ResumeCountdown?.PauseCountdown();
        _resume = StartSequence(Resume());
    }

    public void ShowAd() => AdNetworkScript.Instance?.InterstitialWrapper();

    private IEnumerable<Wait> Resume()
    {
        for (var counter = ResumeSeconds; counter > 0; counter--) yield return Wait.RealSeconds(1f);
        Clock.Scale = 1f;
        Paused = false;
    }
}
