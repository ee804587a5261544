/*
 * Checks how control rebinds are accepted, refused, stored, restored and shown. A rebind goes
 * through one table's TryRebind, which returns null on success or a message on refusal, and the
 * result is read back from the matching live bindings in GameControls. Each table keeps its own
 * changes, and they are saved through Prefs under one key. Later tests follow a rebind to the
 * driven car and through the remap screen, with ScriptedInput standing for the player.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Engine.Input;
using Velkaris.Engine.Services;
using Velkaris.Game.Garage;
using Velkaris.Game.Options;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Options;

public sealed class RemapTests
{
    [Fact]
    public void A_rebind_onto_an_input_another_action_uses_is_refused_with_a_message_and_changes_nothing()
    {
        using var rt = new EngineRuntime();
        var table = GameControls.CrashTestRunTable;
        // Space already ejects the dummy in this table, so the message names both actions, the
        // requested one first.
        var refusal = table.TryRebind(DrivingActions.Throttle, ActionBinding.Of(Key.Space));
        Assert.Equal("Space is bound to 'Throttle' and 'Eject dummy'.", refusal);
        // A refusal must leave no trace in either place: nothing stored, and the old key still
        // live.
        Assert.False(Prefs.HasKey(ControlRemaps.PrefKey));
        Assert.Contains(Key.Up, GameControls.CrashTestRun.BindingOf(DrivingActions.Throttle)!.Keys);

        // An action may not be left without any input, so a binding with no keys and no buttons is
        // refused.
        Assert.NotNull(table.TryRebind(DrivingActions.Brake, new ActionBinding([], [])));
        // Key.I is accepted for Throttle in the practice drive and crash test tables, yet this
        // table refuses it.
        Assert.NotNull(GameControls.DummyChoiceTable.TryRebind(DrivingActions.Throttle, ActionBinding.Of(Key.I)));
    }

    [Fact]
    public void A_rebind_stays_in_its_own_table_and_reset_brings_the_defaults_back()
    {
        using var rt = new EngineRuntime();
        // One binding can carry keys and pad buttons together, and it replaces the defaults:
        // LeftShift is gone from the result.
        Assert.Null(GameControls.CrashTestRunTable.TryRebind(DrivingActions.Nitrous, ActionBinding.Of(Key.N).And(PadButton.B)));
        var nitrous = GameControls.CrashTestRun.BindingOf(DrivingActions.Nitrous)!;
        Assert.Equal([Key.N], nitrous.Keys);
        Assert.Equal([PadButton.B], nitrous.Buttons);
        // The practice drive has the same action under the same default key, so it would show a
        // change leaking between tables.
        Assert.Equal([Key.LeftShift], GameControls.Drive.BindingOf(DrivingActions.Nitrous)!.Keys);

        GameControls.CrashTestRunTable.ResetToDefaults();
        Assert.Equal([Key.LeftShift], GameControls.CrashTestRun.BindingOf(DrivingActions.Nitrous)!.Keys);
    }

    [Fact]
    public void The_hint_line_shows_the_live_bindings()
    {
        using var rt = new EngineRuntime();
        // Only the first key of an action is shown: Throttle is bound to Up and W here, and the
        // line has just the arrow.
        Assert.Equal("↑ accelerate   ↓ brake   ← → steer   SPACE handbrake   SHIFT nitrous   C camera   R reset", Velkaris.Game.Content.LevelHudPrefab.DriveHint);
        Assert.Equal("↑ accelerate   ↓ brake   ← → steer   CTRL handbrake   SPACE eject   SHIFT nitrous   C camera   R reset", Velkaris.Game.Content.LevelHudPrefab.CrashTestHint);
        Assert.Null(GameControls.CrashTestRunTable.TryRebind(DrivingActions.Throttle, ActionBinding.Of(Key.I)));
        // A digit key appears as its bare digit, so Num5 reads "5" in the hint.
        Assert.Null(GameControls.CrashTestRunTable.TryRebind(DrivingActions.Nitrous, ActionBinding.Of(Key.Num5)));
        Assert.StartsWith("I accelerate", Velkaris.Game.Content.LevelHudPrefab.CrashTestHint);
        Assert.Contains("5 nitrous", Velkaris.Game.Content.LevelHudPrefab.CrashTestHint);
        Assert.StartsWith("↑ accelerate", Velkaris.Game.Content.LevelHudPrefab.DriveHint);
    }

    [Fact]
    public void The_rebinds_survive_a_restart()
    {
        // Declared before the runtimes, the folder is disposed after the second one, which still
        // uses the files in it.
        using var folderFolder = new TempFolder("velkaris-remap-");
        var folder = folderFolder.Path;
        // Writing in the background is off, so the file does not depend on another thread's
        // timing. The block ends the first runtime before the second opens the same folder.
        using (var first = new EngineRuntime(new EngineServices { Prefs = new FilePreferenceStore(new DataFolder(folder), writeInBackground: false) }))
        {
            Assert.Null(GameControls.DriveTable.TryRebind(DrivingActions.Throttle, ActionBinding.Of(Key.I).And(PadButton.Y)));
            first.Services.Prefs.Save();
        }
        using var second = new EngineRuntime(new EngineServices { Prefs = new FilePreferenceStore(new DataFolder(folder), writeInBackground: false) });
        var throttle = GameControls.Drive.BindingOf(DrivingActions.Throttle)!;
        Assert.Equal([Key.I], throttle.Keys);
        Assert.Equal([PadButton.Y], throttle.Buttons);
    }

    /// <summary>
    /// The rows cover text that does not parse, an unknown key name, a number in place of a name, a
    /// key the handbrake already holds, an unknown action, and null for a table and for an action.
    /// The number needs its own check wherever Enum.TryParse is used, since that accepts digits.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Practice drive\":{\"Throttle\":{\"Keys\":[\"Hyperspace\"],\"Buttons\":[]}}}")]
    [InlineData("{\"Practice drive\":{\"Throttle\":{\"Keys\":[\"7\"],\"Buttons\":[]}}}")]
    [InlineData("{\"Practice drive\":{\"Throttle\":{\"Keys\":[\"Space\"],\"Buttons\":[]}}}")]
    [InlineData("{\"Practice drive\":{\"Warp\":{\"Keys\":[\"I\"],\"Buttons\":[]}}}")]
    [InlineData("{\"Practice drive\":null}")]
    [InlineData("{\"Practice drive\":{\"Throttle\":null}}")]
    public void A_stored_binding_that_no_longer_fits_is_skipped_and_said_once(string stored)
    {
        using var rt = new EngineRuntime();
        var warnings = new List<string>();
        using var capture = Log.Capture(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
        // Stored before the bindings are first read, so that the read below meets the bad data.
        Prefs.SetString(ControlRemaps.PrefKey, stored);
        var drive = GameControls.Drive;
        // The defaults stay whole, also for the handbrake, whose key one of the rows tries to
        // take.
        Assert.Equal([Key.Up, Key.W], drive.BindingOf(DrivingActions.Throttle)!.Keys);
        Assert.Equal([Key.Space], drive.BindingOf(DrivingActions.Handbrake)!.Keys);
        Assert.Single(warnings);
    }

    [Fact]
    public void A_remapped_key_drives_the_car_and_the_old_one_no_longer_does()
    {
        var input = new ScriptedInput();
        using var rt = new EngineRuntime(new EngineServices { Input = input });
        Prefs.SetString(PrefKeys.CarName, "sedan");
        Assert.Null(GameControls.DriveTable.TryRebind(DrivingActions.Throttle, ActionBinding.Of(Key.I)));
        rt.Scenes.LoadNow(TestTrackScene.Name, TestTrackScene.Build);
        rt.RunFrames(5);
        var car = CarContainer.Instance!.GetCurrCarController()!;
        // The key stays down over two frames, so that the running game can see the press before
        // the release.
        input.Hold(Key.Enter);
        rt.RunFrames(2);
        input.Release(Key.Enter);

        input.Hold(Key.Up);
        // The old key is tried first, while the car stands still; after driving, leftover speed
        // could hide the result.
        rt.RunSeconds(6.0);
        Assert.True(car.Speed < 2f, $"Up still drives: {car.Speed:F0} km/h");
        input.Release(Key.Up);
        input.Hold(Key.I);
        rt.RunSeconds(4.0);
        Assert.True(car.Speed > 30f, $"only {car.Speed:F0} km/h on the remapped key");
    }
}

/// <summary>
/// Works on the screen in the real menu scene. Capture arms one row for the next key press, and
/// whether that press is taken, refused or cancelled, the outcome is read from the row and the
/// message text.
/// </summary>
public sealed class RemapScreenTests
{
    [Fact]
    public void The_screen_waits_for_a_key_refuses_a_taken_one_with_its_reason_and_shows_the_new_binding()
    {
        var input = new ScriptedInput();
        using var rt = new EngineRuntime(new EngineServices { Input = input });
        rt.Scenes.LoadNow(MenuScene.Name, MenuScene.Build);
        // The screen is hidden when the menu opens, so the search must include inactive objects.
        var screen = GameObject.FindObjectOfType<RemapScreen>(includeInactive: true)!;
        screen.GameObject.SetActive(true);
        rt.RunFrames(1);
        Assert.Equal("ON FOOT", screen.tableName!.text);
        screen.NextTable();
        Assert.Equal("PRACTICE DRIVE", screen.tableName.text);
        Assert.Equal("Throttle", screen.rows[0].actionName!.text);
        Assert.Equal("Up / W", screen.rows[0].keys!.text);

        // One frame with the key down lets the screen catch it, and one with the key up makes the
        // next call count as a new press.
        void Press(Key key)
        {
            input.Hold(key);
            rt.RunFrames(1);
            input.Release(key);
            rt.RunFrames(1);
        }

        screen.Capture(0, pad: false);
        Press(Key.Space);
        Assert.Equal("Not changed: Space is bound to 'Throttle' and 'Handbrake'.", screen.message!.text);
        // A refusal also ends the wait, so Capture must be called again before each further try.
        Assert.False(screen.IsWaiting);

        screen.Capture(0, pad: false);
        Press(Key.I);
        Assert.Equal("I", screen.rows[0].keys!.text);
        Assert.Equal([Key.I], GameControls.Drive.BindingOf(DrivingActions.Throttle)!.Keys);

        screen.Capture(0, pad: false);
        Press(Key.Escape);
        Assert.Equal("Cancelled.", screen.message.text);
        screen.ResetTable();
        Assert.Equal("Up / W", screen.rows[0].keys!.text);

        screen.NextTable();
        screen.NextTable();
        Assert.Equal("CRASH TEST", screen.tableName.text);
        // The rows are shared by all tables, so those beyond the current table's action count must
        // be switched off.
        Assert.Equal(GameControls.CrashTestRunTable.Defaults.Actions.Count, screen.rows.Count(r => r.GameObject.ActiveSelf));
    }
}
