namespace Velkaris.Engine.Services;

/// <summary>The one reading of the calendar clock, for what the services stamp: file names, events, log lines, screenshots.</summary>
internal static class WallClock
{
#pragma warning disable RS0030 // The services' stamps are the one place the calendar time is wanted.
    public static DateTime UtcNow => DateTime.UtcNow;
    /// <summary>The player's local time, for the names of files the player looks at.</summary>
    public static DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
