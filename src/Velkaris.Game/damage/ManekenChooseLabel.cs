/*
 * Polls the chooser's index on each update and rewrites the text when it differs from the last one
 * handled.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Content.Dummies;

namespace Velkaris.Game.Damage;

/// <summary>Names the dummy on show in the dummy choice.</summary>
public sealed class ManekenChooseLabel : Component
{
    public ManekenChoose? Chooser;
    public Text? Label;

    /// <summary>
    /// Starts at -1 so that index 0 counts as a change.
    /// </summary>
    private int _shown = -1;

    protected override void OnUpdate()
    {
        if (Chooser is null || Label is null || Chooser.i == _shown) return;
        _shown = Chooser.i;
        Label.text = (uint)_shown < (uint)DummyLooks.All.Count ? DummyLooks.All[_shown].Name : "";
    }
}
