using Velkaris.Engine.Time;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Game.Runs;

/// <summary>How long the results wait after the measure, and on which clock.</summary>
public readonly record struct ResultsWait(float Seconds, bool RealTime)
{
    public Wait ToWait() => RealTime ? Wait.RealSeconds(Seconds) : Wait.Seconds(Seconds);
}

/// <summary>What one impact-speed test does differently from the others.</summary>
/// <param name="Level">Key, record divisor, three-star mark and unit of the level.</param>
/// <param name="AllStarsFrom">A whole-number result from here up gets three stars on the results panel.</param>
/// <param name="ArmsDummy">Adds the dummy's wall ejection to the player's car before the first frame.</param>
/// <param name="RecordDelayRealSeconds">The record before the run appears this late (0: at once).</param>
/// <param name="ResetsRigForChase">The chase view after the countdown also resets the rig, not just switches it.</param>
/// <param name="MeasureTimeScale">Slow motion set as the speed is taken; null leaves the time scale alone.</param>
public sealed record ImpactSpeedRules(
    LevelInfo Level,
    string StartedEvent,
    string FinishedEvent,
    int AllStarsFrom,
    bool ArmsDummy,
    float RecordDelayRealSeconds,
    bool ResetsRigForChase,
    float? MeasureTimeScale,
    ResultsWait ResultsWait);

/// <summary>The five impact-speed tests, one row each.</summary>
public static class ImpactSpeedTests
{
    public static readonly ImpactSpeedRules Ramp = new(
        LevelRegistry.ForScene(SceneNames.RampCrashTest), AnalyticsEvents.RampCrashTestStarted, AnalyticsEvents.RampCrashTestFinished,
        AllStarsFrom: 280, ArmsDummy: true, RecordDelayRealSeconds: 0f, ResetsRigForChase: true, MeasureTimeScale: null,
        new ResultsWait(7f, RealTime: true));

    public static readonly ImpactSpeedRules SideImpact = new(
        LevelRegistry.ForScene(SceneNames.SideImpactCrashTest), AnalyticsEvents.SideImpactCrashTestStarted, AnalyticsEvents.SideImpactCrashTestFinished,
        AllStarsFrom: 280, ArmsDummy: true, RecordDelayRealSeconds: 0f, ResetsRigForChase: false, MeasureTimeScale: null,
        new ResultsWait(7f, RealTime: true));

    public static readonly ImpactSpeedRules SideImpact2Cars = new(
        LevelRegistry.ForScene(SceneNames.SideImpact2CarsCrashTest), AnalyticsEvents.SideImpact2CarsCrashTestStarted, AnalyticsEvents.SideImpact2CarsCrashTestFinished,
        AllStarsFrom: 280, ArmsDummy: true, RecordDelayRealSeconds: 0f, ResetsRigForChase: false, MeasureTimeScale: 0.4f,
        new ResultsWait(7f, RealTime: true));

    public static readonly ImpactSpeedRules HeadOnWall = new(
        LevelRegistry.ForScene(SceneNames.HeadOnCrashTest), AnalyticsEvents.HeadOnWallCrashTestStarted, AnalyticsEvents.HeadOnWallCrashTestFinished,
        AllStarsFrom: 280, ArmsDummy: true, RecordDelayRealSeconds: 1f, ResetsRigForChase: false, MeasureTimeScale: null,
        new ResultsWait(3f, RealTime: false));

    public static readonly ImpactSpeedRules Jump = new(
        LevelRegistry.ForScene(SceneNames.GlassWallCrashTest), AnalyticsEvents.GlassWallsCrashTestStarted, AnalyticsEvents.GlassWallsCrashTestFinished,
        AllStarsFrom: 200, ArmsDummy: false, RecordDelayRealSeconds: 0f, ResetsRigForChase: false, MeasureTimeScale: null,
        new ResultsWait(5f, RealTime: false));
}
