using Velkaris.Engine.Services;
using Velkaris.Game.State;

namespace Velkaris.Game.Damage;

/// <summary>The dummy the player chose, as an index into a scene's list of models.</summary>
internal static class ChosenModel
{
    public static int Index => Prefs.GetInt(PrefKeys.Maneken, 0, 0, int.MaxValue);

    /// <summary>The chosen entry; null when the stored index is outside the list.</summary>
    public static T? Of<T>(IReadOnlyList<T?> models) where T : class =>
        (uint)Index < (uint)models.Count ? models[Index] : null;
}
