using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Runs;

/// <summary>
/// The 3-2-1 before a run or a resume: one digit a real second, a "pip" with each and "GO" with the chase
/// view at the end. Real time, so it runs on while the game is paused.
/// </summary>
public sealed class CountdownTimer : Component
{
    public const string PipClip = "pip";
    public const string GoClip = "GO";
    private const float SoundVolume = 0.5f;

    /// <summary>Entry k shows while the counter is k + 1.</summary>
    public string[] numerical = ["1", "2", "3"];
    public Text? timerIcon;

    protected override void OnStart() => timerIcon?.GameObject.SetActive(false);

    public void StartCountdown() => Begin(withSound: true);

    /// <summary>The silent variant shown while a resume waits.</summary>
    public void PauseCountdown() => Begin(withSound: false);

    /// <summary>Stops every running count and hides the digits: a pause during a resume.</summary>
    public void Cancel()
    {
        StopAllSequences();
        timerIcon?.GameObject.SetActive(false);
    }

    private void Begin(bool withSound)
    {
        if (numerical.Length < 3) throw new InvalidOperationException($"{Name}: the countdown needs three digits, it has {numerical.Length}.");
        timerIcon?.GameObject.SetActive(true);
        StartSequence(Count(withSound));
    }

    private IEnumerable<Wait> Count(bool withSound)
    {
        for (var counter = 3; counter >= 1; counter--)
        {
            if (timerIcon is not null) timerIcon.text = numerical[counter - 1];
            if (withSound) Sound.Play(PipClip, SoundVolume);
            yield return Wait.RealSeconds(1f);
        }
        CameraRig.Current?.SetMode(CameraView.Chase);
        if (withSound) Sound.Play(GoClip, SoundVolume);
        timerIcon?.GameObject.SetActive(false);
    }
}
