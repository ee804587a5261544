/*
 * Shows the outcome of a run and handles the popup's buttons. ShowResult branches on the active
 * scene's name: a level goes to ShowLevelResult, which records a pass and picks the texts, while
 * free drive has only a failure view. The restart and garage buttons hide the surrounding canvas
 * and then hand over to SceneLoader.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Flow;
using Velkaris.Game.Promo;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Game.Runs;

/// <summary>The end-of-track popup: passed or failed, the rating offer after every third pass, restart and garage.</summary>
public sealed class GameOverPopup : Component
{

    public GameObject? FailedText;
    public GameObject? SuccessText;
    public GameObject? MainBackground;
    public GameObject? FreemodeBackground;

    public void ShowResult(bool success)
    {
        GameObject.SetActive(true);
        var scene = SceneManagement.Active.Name;
        if (scene != SceneNames.FreeMode) ShowLevelResult(scene, success);
        else if (!success) ShowFreeDriveFailure();
    }

    public void RestartButton()
    {
        // The placement depends on the active scene's name, so the ad is requested before the load
        // can change that scene.
        ShowAd();
        HideCanvas();
        SceneLoader.Instance?.LoadLevelByName(null);
    }

    public void ShowAd()
    {
        var freeDrive = SceneManagement.Active.Name == SceneNames.FreeMode;
        AdPlacements.ShowInterstitial(freeDrive ? AdPlacements.FreemodeCrash : AdPlacements.LevelFinish);
    }

    public void Back2GarageButton()
    {
        HideCanvas();
        SceneLoader.Instance?.LoadLevelByName(SceneNames.Hangar1);
    }

    private void ShowLevelResult(string scene, bool success)
    {
        FreemodeBackground?.SetActive(false);
        MainBackground?.SetActive(true);
        if (success)
        {
            GameData.SetLevelPassed(scene);
            GameData.IncrementSuccessfullyPassedLevelCounter();
            // The counter must go back to zero on reaching the mark: the test is for equality, so
            // a counter left to grow would match once and not again.
            if (GameData.SuccessfullyPassedLevelCounter == GameData.PassesPerRatingOffer)
            {
                GameData.SuccessfullyPassedLevelCounter = 0;
                PopupManager.Instance?.RateUsPopup?.SetActive(true);
            }
        }
        SuccessText?.SetActive(success);
        FailedText?.SetActive(!success);
    }

    private void ShowFreeDriveFailure()
    {
        // The timed interstitial must not fire over the popup.
        GameObject.Destroy(GameObject.FindObjectOfType<AdsTimer>()?.GameObject);
        FreemodeBackground?.SetActive(true);
        MainBackground?.SetActive(false);
    }

    /// <summary>
    /// Switches off the whole nearest canvas above this component, with everything else on it;
    /// without one nothing happens.
    /// </summary>
    private void HideCanvas() => GetComponentInParent<Canvas>()?.GameObject.SetActive(false);
}
