/*
 * Fills the wall test's screen twice: OnStart turns the stored best result into lit stars and a
 * record line, and ShowRoundStat fills the end panels once CrashTestGameController has its
 * figures. Stars and the current and best result go through GameEndPanel, while the speed,
 * deformation and survival lines are appended here. Both steps take their key, mark, unit and
 * divisors from the same Level entry.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.State;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Runs;

/// <summary>The wall test's record before the run and its results after it.</summary>
public sealed class CrashTestUIController : Component
{
    private static readonly LevelInfo Level = LevelRegistry.ForScene(SceneNames.WallCrashTest);

    public static CrashTestUIController? Instance => SceneSingleton<CrashTestUIController>.Instance;

    public GameObject? roundEndPanel;
    public GameObject? rateUsPanel;
    public Text? roundEndText;
    public Text? Itog;
    public Text? startRecord;
    public Text? CrashSpeedString;
    public Text? CarDeformString;
    public Text? ChanceToSurviveString;
    public Text? CurrResult;
    public Sprite? emptyStar;
    public Sprite? fullStar;
    public Image[] Stars = Array.Empty<Image>();
    public Image[] EndStars = Array.Empty<Image>();

    protected override void OnCreate()
    {
        SceneSingleton<CrashTestUIController>.Claim(this);
        roundEndPanel?.SetActive(false);
    }

    protected override void OnStart()
    {
        // Both rows are emptied first, so the loop below only has to light the earned stars.
        foreach (var star in EndStars) star.Sprite = emptyStar;
        foreach (var star in Stars) star.Sprite = emptyStar;
        var record = BestResult.StoredInt(Level.BestResultKey);
        Log.Info($"[CrashTestUIController] record {record} / {Level.Divisor} = {record / Level.Divisor}");
        var lit = State.Stars.FromResult(record, Level.Divisor);
        // The second bound stops at the end of Stars when fewer images are assigned than stars
        // earned.
        for (var i = 0; i < lit && i < Stars.Length; i++) Stars[i].Sprite = fullStar;
        if (startRecord is not null) startRecord.text = $"{record}/{Level.Mark} {Level.Unit}";
    }

    public void ShowRoundStat(float speed, float deformValue, float flewDist, float chance)
    {
        StartSequence(ShowDelayedAd());
        // ImpactStats sends values already rounded, so these casts drop no fraction: 59.6 arrives
        // as 60.
        var result = (int)speed;
        GameEndPanel.Instance?.SetStars(State.Stars.FromResult(result, Level.ResultsPanelDivisor));
        GameEndPanel.Instance?.PrintCurrentAndBestResult(result, BestResult.StoredInt(Level.BestResultKey), Level.Mark, Level.Unit);
        RunFigures.Append(CrashSpeedString, result + Level.Unit);
        RunFigures.Append(CarDeformString, (int)deformValue + "%");
        RunFigures.Append(ChanceToSurviveString, (int)chance + "%");
        if (roundEndPanel is not null)
        {
            roundEndPanel.SetActive(true);
            roundEndPanel.GetComponent<Animator>()?.SetTrigger("gameEnd");
        }
        // The upper limit of int.MaxValue - 1 leaves room to add one without overflow.
        Prefs.SetInt(PrefKeys.SessionLevelsCompleted, Prefs.GetInt(PrefKeys.SessionLevelsCompleted, 0, 0, int.MaxValue - 1) + 1);
    }

    /// <summary>
    /// Waits one second of game time, then reveals rateUsPanel; it requests no ad. A time scale of
    /// 0 would stall it, and ImpactStats sets the scale to 1 beforehand.
    /// </summary>
    private IEnumerable<Wait> ShowDelayedAd()
    {
        yield return Wait.Seconds(1f);
        rateUsPanel?.SetActive(true);
    }
}
