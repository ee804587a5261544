/*
 * Checks how a game's own frame cap combines with the player's choice, where a result of 0 means
 * no cap, and how that choice is stored.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.Tests.Time;

public class FrameRateLimitTests
{
    [Theory]
    [InlineData(30, 30, 30)]
    [InlineData(30, 60, 60)]  // raised for players with the headroom
    [InlineData(60, 30, 60)]  // never lowered below the game's cap
    [InlineData(30, 0, 0)]    // uncapped
    [InlineData(-1, 60, 0)]   // the game set no cap
    public void The_setting_raises_or_lifts_the_games_cap(int game, int chosen, int expected) =>
        Assert.Equal(expected, FrameRateLimit.Effective(game, chosen));

    [Fact]
    public void The_choice_is_kept_and_checked()
    {
        using var rt = new EngineRuntime();
        // With nothing stored yet, the choice reads as 30.
        Assert.Equal(30, FrameRateLimit.Chosen);

        FrameRateLimit.Choose(60);
        Assert.Equal(60, FrameRateLimit.Chosen);
        // Writes past the check in Choose, as an edited preference file could; reading then falls
        // back to 30, whereas Choose throws for the same value.
        Prefs.SetInt(FrameRateLimit.PrefKey, 45);
        Assert.Equal(30, FrameRateLimit.Chosen);
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameRateLimit.Choose(45));
    }
}
