/*
 * Tests the timer that shows a timed ad after every 150 s of game time and a countdown banner for
 * the last 15 s. Rig builds the timer with its banner and text in a scene and steps it in fixed
 * frames, so the exact moments can be compared.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Promo;

namespace Velkaris.Game.Tests.Promo;

public sealed class AdsTimerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly ScriptedAds Ads = new();
        public readonly DefaultRemoteSettings Remote = new();
        public readonly EngineRuntime Runtime;
        public AdsTimer Timer = null!;
        public GameObject Banner = null!;
        public Text Text = null!;

        public Rig()
        {
            Runtime = new EngineRuntime(new EngineServices { Ads = Ads, RemoteSettings = Remote });
            // Frames of 0.25 s land exactly on 135 and 150.
            Runtime.FixedFrameTime = 0.25f;
            Runtime.Scenes.LoadNow("free drive", () =>
            {
                Banner = new GameObject("ad banner");
                Text = new GameObject("ad countdown", Banner.Transform).AddComponent<Text>();
                Timer = new GameObject("AdsTimer").AddComponent<AdsTimer>();
                Timer.banner = Banner;
                Timer.timeText = Text;
                // Set to a wrong value on purpose: the first test expects Period after one frame,
                // so the component must overwrite it.
                Timer.timer = 10f;
            });
        }

        /// <summary>
        /// The margin of 0.001 absorbs float error, which could otherwise cost one more frame.
        /// Targets must stay below Period, because the time returns to 0 there.
        /// </summary>
        public void RunTo(float gameSeconds) => Runtime.RunUntil(() => Timer.time >= gameSeconds - 1e-3f, 1000);

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void The_banner_counts_the_last_15_s_and_the_ad_comes_every_150_s_of_game_time()
    {
        using var rig = new Rig();
        rig.Runtime.RunFrames(1);
        Assert.Equal(AdsTimer.Period, rig.Timer.timer);
        Assert.False(rig.Banner.ActiveSelf);

        rig.RunTo(134.75f);
        Assert.False(rig.Banner.ActiveSelf);
        // One frame of 0.25 s takes 134.75 to 135, which is 150 - 15, the moment the banner
        // appears.
        rig.Runtime.RunFrames(1);
        Assert.True(rig.Banner.ActiveSelf);
        Assert.Equal(15.ToString("0.00"), rig.Text.text);

        rig.Runtime.RunUntil(() => rig.Ads.Shown.Count > 0, 20);
        Assert.Equal(0f, rig.Timer.time);
        Assert.False(rig.Banner.ActiveSelf);
        Assert.Equal("", rig.Text.text);
        Assert.Equal([AdPlacements.Timed], rig.Ads.Shown.Select(a => a.Placement));
        Assert.Equal(150.0, rig.Runtime.Clock.Time, 3);

        rig.Runtime.RunUntil(() => rig.Ads.Shown.Count > 1, 200);
        // The second ad comes at exactly 300, so the restart at 0 loses no time between periods.
        Assert.Equal(300.0, rig.Runtime.Clock.Time, 3);
    }

    [Fact]
    public void With_ads_off_the_timer_still_counts_down_and_restarts_but_shows_nothing()
    {
        using var rig = new Rig();
        // Changed after the scene has loaded, so the switch must be read when the ad is due.
        rig.Remote.Set(AdPlacements.ShowAdsSetting, "false");
        rig.RunTo(140f);
        Assert.True(rig.Banner.ActiveSelf);

        // No ad will appear to wait for, so the drop of the time from near 150 to 0 marks the
        // restart.
        rig.Runtime.RunUntil(() => rig.Timer.time < 1f, 20);

        Assert.Empty(rig.Ads.Shown);
        Assert.False(rig.Banner.ActiveSelf);
    }

    [Fact]
    public void Slow_motion_slows_the_timer_and_a_pause_stops_it()
    {
        using var rig = new Rig();
        Clock.Scale = 0.4f;
        rig.Runtime.RunSeconds(10);
        // 10 s at a scale of 0.4 adds 4 s of game time.
        Assert.Equal(4f, rig.Timer.time, 2);

        Clock.Scale = 0f;
        rig.Runtime.RunSeconds(200);
        Assert.Equal(4f, rig.Timer.time, 2);
        Assert.Empty(rig.Ads.Shown);
    }
}
