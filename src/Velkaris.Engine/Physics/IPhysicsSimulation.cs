namespace Velkaris.Engine.Physics;

/// <summary>The rigid-body world: one fixed step, with contact, trigger and joint reports delivered before it returns.</summary>
public interface IPhysicsSimulation
{
    void Step(float dt);
}
