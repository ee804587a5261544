using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.State;

namespace Velkaris.Game.Damage.Debris;

/// <summary>Tags every active collider's object below this one, so that a whole obstacle car counts as a wall car.</summary>
public sealed class SetTagToAllChildrens : Component
{
    public string TagToSet = GameConstants.WallCarsTag;

    protected override void OnStart()
    {
        foreach (var collider in GetComponentsInChildren<Collider>())
            if (collider.Enabled) collider.GameObject.Tag = TagToSet;
    }
}
