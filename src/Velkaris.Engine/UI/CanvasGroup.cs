using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>Fades and locks a whole panel: its alpha multiplies into every widget below it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every button and slider below inert; buttons then show as disabled.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets pointer presses pass through the panel to what is under it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether no enabled group on or above <paramref name="obj"/> forbids interaction.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
