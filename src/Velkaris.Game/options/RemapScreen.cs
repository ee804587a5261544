using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.UI;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Options;

/// <summary>
/// The control remapping list of one table at a time: each action with its keys and its gamepad
/// buttons. Pressing a cell waits for the next key (or button); Escape cancels; a refused rebind
/// says why.
/// </summary>
public sealed class RemapScreen : Component
{
    public Text? tableName, message;
    public RemapRow[] rows = Array.Empty<RemapRow>();
    /// <summary>The page to go back to; none closes this one only.</summary>
    public GameObject? back;

    private int _table;
    private (InputAction Action, bool Pad)? _waiting;

    public ControlTable Table => GameControls.Tables[_table];
    public bool IsWaiting => _waiting is not null;

    protected override void OnEnable()
    {
        _waiting = null;
        Show("");
    }

    public void Back()
    {
        GameObject.SetActive(false);
        back?.SetActive(true);
    }

    public void NextTable() => StepTable(+1);

    public void PreviousTable() => StepTable(-1);

    public void ResetTable()
    {
        Table.ResetToDefaults();
        _waiting = null;
        Show($"{Table.Name}: the default controls are back.");
    }

    /// <summary>Starts waiting for the input that row <paramref name="row"/> should take.</summary>
    public void Capture(int row, bool pad)
    {
        var actions = Table.Defaults.Actions.ToArray();
        if (row < 0 || row >= actions.Length) return;
        _waiting = (actions[row], pad);
        Show(pad ? $"Press a gamepad button for '{actions[row]}'  (Escape cancels)" : $"Press a key for '{actions[row]}'  (Escape cancels)");
    }

    /// <summary>Gives the waiting action <paramref name="key"/> in place of its keys.</summary>
    public void Assign(Key key)
    {
        if (_waiting is not { Pad: false } waiting) return;
        var current = Table.Live.BindingOf(waiting.Action)!;
        Finish(waiting.Action, new ActionBinding([key], current.Buttons));
    }

    /// <summary>Gives the waiting action <paramref name="button"/> in place of its gamepad buttons.</summary>
    public void Assign(PadButton button)
    {
        if (_waiting is not { Pad: true } waiting) return;
        var current = Table.Live.BindingOf(waiting.Action)!;
        Finish(waiting.Action, new ActionBinding(current.Keys, [button]));
    }

    protected override void OnUpdate()
    {
        if (_waiting is not { } waiting) return;
        var input = EngineRuntime.Current.Services.Input;
        if (input.WasPressed(Key.Escape))
        {
            _waiting = null;
            Show("Cancelled.");
            return;
        }
        if (waiting.Pad)
        {
            foreach (var button in Enum.GetValues<PadButton>())
                if (input.WasPressed(button)) { Assign(button); return; }
        }
        else
        {
            // F11 switches full screen in every scene, so no action may take it.
            foreach (var key in Enum.GetValues<Key>())
                if (key != Key.F11 && input.WasPressed(key)) { Assign(key); return; }
        }
    }

    private void Finish(InputAction action, ActionBinding binding)
    {
        _waiting = null;
        var refusal = Table.TryRebind(action, binding);
        Show(refusal is null ? $"'{action}' is now {binding}." : "Not changed: " + refusal);
    }

    private void StepTable(int delta)
    {
        _table = (_table + delta + GameControls.Tables.Count) % GameControls.Tables.Count;
        _waiting = null;
        Show("");
    }

    private void Show(string text)
    {
        if (tableName is not null) tableName.text = Table.Name.ToUpperInvariant();
        if (message is not null) message.text = text;
        var live = Table.Live;
        var actions = Table.Defaults.Actions.ToArray();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.GameObject.SetActive(i < actions.Length);
            if (i >= actions.Length) continue;
            var binding = live.BindingOf(actions[i])!;
            row.Show(actions[i].Name, string.Join(" / ", binding.Keys), string.Join(" / ", binding.Buttons));
        }
    }
}

/// <summary>One line of the remapping list: the action's name, its keys and its gamepad buttons.</summary>
public sealed class RemapRow : Component
{
    public Text? actionName, keys, buttons;

    public void Show(string action, string keyText, string buttonText)
    {
        if (actionName is not null) actionName.text = action;
        if (keys is not null) keys.text = keyText.Length == 0 ? "—" : keyText;
        if (buttons is not null) buttons.text = buttonText.Length == 0 ? "—" : buttonText;
    }
}
