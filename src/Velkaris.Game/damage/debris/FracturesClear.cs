using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Damage.Debris;

/// <summary>The parent of a scene's debris: each break call clears one broken wall's pieces 2 s of game time later.</summary>
public sealed class FracturesClear : Component
{
    public const float ClearDelay = 2f;

    // Destroys land at the frame's end: two clears due in one frame must not both pick the same child.
    private readonly HashSet<GameObject> _going = new();

    public static FracturesClear? Instance => SceneSingleton<FracturesClear>.Instance;

    protected override void OnCreate() => SceneSingleton<FracturesClear>.Claim(this);

    public void ClearFractures() => StartSequence(ClearChildren());

    private IEnumerable<Wait> ClearChildren()
    {
        Log.Info("Clear start");
        yield return Wait.Seconds(ClearDelay);
        _going.RemoveWhere(o => o.IsDestroyed);
        foreach (var child in Transform.Children)
        {
            if (_going.Contains(child.GameObject)) continue;
            _going.Add(child.GameObject);
            GameObject.Destroy(child.GameObject);
            yield break;
        }
    }
}
