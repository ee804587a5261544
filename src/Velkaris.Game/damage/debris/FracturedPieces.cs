using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Damage.Debris;

/// <summary>Pieces shown when something breaks, gone 1 s of game time after they appear.</summary>
public sealed class FracturedPieces : Component
{
    public const float Lifetime = 1f;

    protected override void OnEnable() => StartSequence(DestroyLater(Lifetime));

    private IEnumerable<Wait> DestroyLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        GameObject.Destroy(GameObject);
    }
}
