using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Damage.Debris;

/// <summary>Removes its object <see cref="AutoDestrTime"/> seconds of game time after each enabling; disabling stops the wait.</summary>
public sealed class SelfDestructionByTimer : Component
{
    public float AutoDestrTime = 5f;

    protected override void OnEnable() => StartSequence(DestroyLater(AutoDestrTime));

    private IEnumerable<Wait> DestroyLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        GameObject.Destroy(GameObject);
    }
}
