namespace Velkaris.Engine.Physics;

/// <summary>The rigid-body world, driven by the frame loop on the main thread.</summary>
public interface IPhysicsSimulation
{
    /// <summary>One fixed step; contact, trigger and joint-break reports are delivered before it returns.</summary>
    void Step(float dt);

    /// <summary>After the frame's steps: poses drawn this frame, <paramref name="alpha"/> of the way from the last step to the next.</summary>
    void Interpolate(float alpha);
}
