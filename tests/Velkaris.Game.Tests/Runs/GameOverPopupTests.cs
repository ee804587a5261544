/*
 * Covers the popup at the end of a run: what it shows and stores for a pass or a failure, and
 * where its two buttons lead. RunSceneFixture supplies the scene, the popup and a record of the
 * ads shown; tests call ShowResult first and then, where needed, a button. Free drive follows
 * other rules than the crash tests, so several cases are repeated there. Scene changes finish only
 * in Settle, so the active scene is checked after it.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Promo;
using Velkaris.Game.Runs;
using Velkaris.Game.State;

namespace Velkaris.Game.Tests.Runs;

public sealed class GameOverPopupTests
{
    /// <summary>
    /// The counter goes 1, stays 1 on the failure, then 2, and the third pass raises the offer and
    /// returns it to 0. The next pass makes it 1 again.
    /// </summary>
    [Fact]
    public void Every_third_pass_offers_the_rating_and_resets_the_count_failures_in_between_do_not()
    {
        using var f = new RunSceneFixture();
        var popup = f.Popup;
        Assert.False(popup.GameObject.ActiveSelf);

        popup.ShowResult(true);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(GameData.IsLevelPassed(RunSceneFixture.CrashTest));
        Assert.True(popup.SuccessText!.ActiveSelf);
        Assert.False(popup.FailedText!.ActiveSelf);

        popup.ShowResult(false);
        Assert.False(popup.SuccessText.ActiveSelf);
        Assert.True(popup.FailedText.ActiveSelf);
        Assert.True(popup.MainBackground!.ActiveSelf);
        Assert.False(popup.FreemodeBackground!.ActiveSelf);

        popup.ShowResult(true);
        Assert.Equal(2, GameData.SuccessfullyPassedLevelCounter);
        Assert.False(f.RateUs.ActiveSelf);

        popup.ShowResult(true);
        Assert.True(f.RateUs.ActiveSelf);
        Assert.Equal(0, GameData.SuccessfullyPassedLevelCounter);

        // Hidden by hand, because otherwise the offer from the previous pass would still be up and
        // hide whether a new one was made.
        f.RateUs.SetActive(false);
        popup.ShowResult(true);
        Assert.False(f.RateUs.ActiveSelf);
        Assert.Equal(1, GameData.SuccessfullyPassedLevelCounter);
    }

    [Fact]
    public void A_pass_in_free_drive_stores_nothing_and_keeps_the_scene_set_look()
    {
        using var f = new RunSceneFixture(RunSceneFixture.FreeDrive);
        // One short of the offer, so a pass wrongly counted in free drive would change the counter
        // and bring up the rating.
        GameData.SuccessfullyPassedLevelCounter = 2;
        var popup = f.Popup;

        popup.ShowResult(true);

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(Prefs.HasKey("IsLevelPassedFREEMODE"));
        Assert.Equal(2, GameData.SuccessfullyPassedLevelCounter);
        Assert.False(f.RateUs.ActiveSelf);
        Assert.False(popup.SuccessText!.ActiveSelf);
        Assert.True(popup.MainBackground!.ActiveSelf);
        Assert.NotNull(GameObject.FindObjectOfType<AdsTimer>());
    }

    [Fact]
    public void A_failure_in_free_drive_removes_the_timed_ad_and_shows_the_free_drive_background()
    {
        using var f = new RunSceneFixture(RunSceneFixture.FreeDrive);
        var popup = f.Popup;

        popup.ShowResult(false);
        // Runs a frame before the lookup so that a removal deferred to the end of the frame has
        // taken effect.
        f.Runtime.RunFrames(1);

        Assert.Null(GameObject.FindObjectOfType<AdsTimer>());
        Assert.True(popup.FreemodeBackground!.ActiveSelf);
        Assert.False(popup.MainBackground!.ActiveSelf);
        Assert.False(popup.FailedText!.ActiveSelf);
    }

    /// <summary>
    /// A null showAds leaves the remote setting unset, and the ad is still asked for; only "false"
    /// stops it. A null placement means that no ad is expected.
    /// </summary>
    [Theory]
    [InlineData(RunSceneFixture.CrashTest, null, "levelfinish")]
    [InlineData(RunSceneFixture.FreeDrive, "true", "freemodecrash")]
    [InlineData(RunSceneFixture.CrashTest, "false", null)]
    [InlineData(RunSceneFixture.FreeDrive, "false", null)]
    public void Restart_asks_for_the_scene_s_ad_unless_ads_are_off_and_reloads(string scene, string? showAds, string? placement)
    {
        using var f = new RunSceneFixture(scene);
        if (showAds is not null) f.SetRemote("ShowAds", showAds);
        var popup = f.Popup;
        // Held from before the restart, because the reload replaces both popup and canvas; reading
        // f.Popup afterwards gives the new one.
        var canvas = f.Canvas;
        popup.ShowResult(false);

        popup.RestartButton();

        Assert.Equal(placement is null ? [] : [placement], f.Ads.Shown.Select(a => a.Placement));
        Assert.False(canvas.ActiveSelf);
        f.Settle();
        Assert.Equal(scene, f.Active);
        Assert.True(popup.IsDestroyed);
        Assert.NotSame(popup, f.Popup);
    }

    /// <summary>
    /// The ad setting is left unset, which does bring an ad on restart, so the empty list shows
    /// that this button asks for none.
    /// </summary>
    [Fact]
    public void Back_to_garage_loads_the_garage_without_an_ad()
    {
        using var f = new RunSceneFixture();
        var canvas = f.Canvas;
        f.Popup.ShowResult(true);

        f.Popup.Back2GarageButton();

        Assert.False(canvas.ActiveSelf);
        f.Settle();
        Assert.Equal(RunSceneFixture.Garage, f.Active);
        Assert.Empty(f.Ads.Shown);
    }
}
