/*
 * Runs the crash warm-up while another runtime is current and checks that it logs nothing to the
 * caller, leaves that runtime current, and does its work only once, a second call returning zero
 * time.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Game.Tests.Scenes;

public sealed class CrashWarmUpTests
{
    [Fact]
    public void Warm_up_crashes_in_a_runtime_of_its_own_once_and_leaves_the_callers_alone()
    {
        using var rt = new EngineRuntime();
        var lines = new List<string>();
        using var capture = rt.Services.Log.Capture(e => { lock (lines) lines.Add(e.Message); });

        CrashWarmUp.Run(rt.Services.Log);

        Assert.Empty(lines);
        Assert.Same(rt, EngineRuntime.Current);
        Assert.Equal("", Prefs.GetString(PrefKeys.CarName));
        Assert.Equal(TimeSpan.Zero, CrashWarmUp.Run(rt.Services.Log));
    }
}
