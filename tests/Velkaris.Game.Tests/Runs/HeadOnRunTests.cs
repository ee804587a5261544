/*
 * Tests the head-on run, in which the gap between player and bot car starts the crash sequence.
 * The nested Rig builds a scene of bare objects in place of cars, wires the controller to real
 * results and record prefabs, and runs one frame. Tests then move the bot by hand or set the crash
 * speed directly, and read the outcome from the controller, the panels and the stored preferences.
 * The player stays at the origin, so the bot's z is the gap.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Content;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;
using Velkaris.Game.State;

namespace Velkaris.Game.Tests.Runs;

public sealed class HeadOnRunTests
{
    /// <summary>The head-on controller with stand-in cars that tests move by hand.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly EngineRuntime Runtime = new();
        public HeadOnCarCrashTestGameController Controller = null!;
        public GameObject Player = null!;
        public GameObject? Bot;
        public GameObject EndCam = null!;
        public ResultsPanel Results = null!;

        /// <summary>
        /// A null botZ leaves the bot container without a car, and a null record leaves that
        /// preference unset. Preferences are written before the scene loads so that the controller
        /// finds them when it starts. The last line runs a frame, so the controller has already
        /// started and updated once when a test gets the rig.
        /// </summary>
        public Rig(float? botZ, float? record = null)
        {
            Prefs.SetString(PrefKeys.CarName, "sedan");
            if (record is { } r) Prefs.SetFloat(PrefKeys.HeadOnCarCrashSpeed, r);
            Runtime.Scenes.LoadNow(HeadOnCarCrashTestGameController.SceneName, () =>
            {
                Player = new GameObject("sedan");
                var container = new GameObject("CarContainer").AddComponent<CarContainer>();
                container.cars = [Player];
                var bots = new GameObject("BotCarContainer").AddComponent<BotCarContainer>();
                if (botZ is { } z)
                {
                    Bot = new GameObject("sedan");
                    Bot.Transform.Position = new Vector3(0, 0, z);
                    Bot.SetActive(false);
                    bots.cars = [Bot];
                }
                EndCam = new GameObject("end camera");
                EndCam.Transform.Position = new Vector3(10, 3, 0);
                EndCam.AddComponent<Camera>();
                EndCam.AddComponent<CameraFollow>();
                EndCam.AddComponent<CameraSlide>();
                // Left off here, so finding it active later shows that the controller switched to
                // it.
                EndCam.SetActive(false);

                var canvas = UiKit.Canvas("LevelCanvas").Transform;
                Results = ResultsPanelPrefab.Build(canvas, () => { }, () => { }, () => { }, () => { });
                Results.RoundEndPanel.SetActive(false);
                var card = RecordCardPrefab.Build(canvas);
                Controller = new GameObject("GameController").AddComponent<HeadOnCarCrashTestGameController>();
                // The references are filled in while the scene is still being built, ahead of the
                // first frame, when the controller needs them.
                Controller.CarContainer = container;
                Controller.BotContainer = bots;
                Controller.endCam = EndCam;
                Controller.dashboard = new GameObject("dashboard", canvas);
                Controller.roundEndPanel = Results.RoundEndPanel;
                Controller.CrashSpeedString = Results.CrashSpeedString;
                Controller.CarDeformString = Results.CarDeformString;
                Controller.ChanceToSurviveString = Results.ChanceToSurviveString;
                Controller.EndStars = Results.Panel.StarsImages;
                Controller.bestResult = card.Record;
                Controller.Stars = card.Stars;
                Controller.emptyStar = card.EmptyStar;
                Controller.fullStar = card.FullStar;
                // A fixed seed makes the random part of the results repeat from run to run.
                Controller.Random = new Random(3);
            });
            Runtime.RunFrames(1);
        }

        /// <summary>
        /// Counts the stars on the record card, which shows the best run so far; ResultStars counts
        /// those on the end panel for the current run.
        /// </summary>
        public int RecordStars => Controller.Stars.Count(s => s.Sprite == Controller.fullStar);
        public int ResultStars => Results.Panel.StarsImages.Count(s => s.Sprite == Results.Panel.fullStar);

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void Within_35_units_the_crash_plays_at_a_tenth_and_the_results_come_10_real_seconds_later()
    {
        using var rig = new Rig(botZ: 200f);
        rig.Runtime.RunFrames(2);
        Assert.False(rig.Controller.preCrashCalled);

        // 35.01 and 34.99 sit on either side of the limit, so the test would notice it moving by
        // as little as a few hundredths.
        rig.Bot!.Transform.Position = new Vector3(0, 0, 35.01f);
        rig.Runtime.RunFrames(1);
        Assert.False(rig.Controller.preCrashCalled);
        rig.Bot.Transform.Position = new Vector3(0, 0, 34.99f);
        rig.Runtime.RunFrames(1);

        Assert.True(rig.Controller.preCrashCalled);
        Assert.Equal(HeadOnCarCrashTestGameController.CrashTimeScale, Clock.Scale);
        Assert.False(rig.Controller.dashboard!.ActiveSelf);
        Assert.True(rig.EndCam.ActiveSelf);
        // The camera was built at z = 0, so this position comes from the controller.
        Assert.Equal(25f, rig.EndCam.Transform.Position.Z);
        Assert.Same(rig.Player.Transform, rig.EndCam.GetComponent<CameraFollow>()!.target);

        // The cars pass each other without touching; the run ends all the same.
        rig.Bot.Transform.Position = new Vector3(0, 0, -50f);
        // At a tenth of normal speed, 9.9 real seconds are about one game second, so a game-time
        // delay would be nowhere near done at the next check. The results are due between 9.9 and
        // 10.1 s.
        rig.Runtime.RunSeconds(9.9);
        Assert.False(rig.Controller.ResultsShown);
        rig.Runtime.RunSeconds(0.2);

        Assert.True(rig.Controller.ResultsShown);
        Assert.True(rig.Results.RoundEndPanel.ActiveSelf);
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SessionLevelsCompleted));
    }

    /// <summary>
    /// Whole steps of 50 earn the stars, so 49.9 gives none, and 250 would make five but stops at
    /// three. The text drops the decimals: 49.9 reads "49/150 km/h".
    /// </summary>
    [Theory]
    [InlineData(49.9f, 0)]
    [InlineData(50f, 1)]
    [InlineData(250f, 3)]
    public void The_record_before_the_run_shows_a_star_per_50_km_h(float record, int stars)
    {
        // A gap of 500 keeps the crash from starting, so the card still shows the state before the
        // run.
        using var rig = new Rig(botZ: 500f, record: record);

        Assert.Equal(stars, rig.RecordStars);
        Assert.Equal($"{(int)record}/150 km/h", rig.Controller.bestResult!.text);
    }

    /// <summary>
    /// The stored record keeps its decimals while the text drops them: 199.9 is saved as such and
    /// shown as 199. 120 / 50 = 2.4 gives two stars. In the last row 60 does not beat 140, so the
    /// stars follow the run and the record stays.
    /// </summary>
    [Theory]
    // crash speed, stored record, stars, record afterwards, result line
    [InlineData(199.9f, 0f, 3, 199.9f, "199")]
    [InlineData(230f, 0f, 3, 230f, "230")]
    [InlineData(120f, 0f, 2, 120f, "120")]
    [InlineData(60f, 140f, 1, 140f, "140")]
    public void Results_score_the_crash_speed_and_keep_the_better_record(float speed, float record, int stars, float recordAfter, string best)
    {
        using var rig = new Rig(botZ: 500f, record: record);
        // Set directly, so that ShowRoundStat is scored on an exact speed without playing a crash.
        rig.Controller.crashSpeed = speed;

        rig.Controller.ShowRoundStat();

        Assert.Equal(stars, rig.ResultStars);
        Assert.Equal(recordAfter, Prefs.GetFloat(PrefKeys.HeadOnCarCrashSpeed));
        Assert.Contains(best, rig.Results.Panel.CurrAndBestResultText!.text);
        Assert.EndsWith($"{(int)speed}km/h", rig.Results.CrashSpeedString.text);
        var deform = rig.Results.CarDeformString.text;
        Assert.Matches(@"\d+(\.\d+)?%$", deform);
        // Limits the digits, since an unrounded number such as 12.3456789 would also match the
        // pattern above.
        Assert.True(deform.Count(char.IsDigit) <= 7, deform);
    }

    [Fact]
    public void Cars_that_start_within_the_gap_crash_on_the_first_frame()
    {
        // The constructor has already run the frame in which the gap of 20 is seen, so nothing
        // more needs to run.
        using var rig = new Rig(botZ: 20f);

        Assert.True(rig.Controller.preCrashCalled);
    }

    [Fact]
    public void Without_a_bot_car_the_run_waits_quietly_for_one()
    {
        using var rig = new Rig(botZ: null);
        var problems = new List<string>();
        // Records everything above info level from here on; a single warning or error in the two
        // seconds fails the test.
        using var capture = Log.Capture(e => { if (e.Level != LogLevel.Info) problems.Add(e.Message); });

        rig.Runtime.RunSeconds(2);

        Assert.False(rig.Controller.preCrashCalled);
        Assert.Empty(problems);
    }
}
