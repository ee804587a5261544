using Jitter2;

namespace Velkaris.Engine.Physics;

/// <summary>
/// The enabled joints: made when both bodies exist, read after every step for their load, broken
/// and reported when it passes their break force. Main thread only.
/// </summary>
internal sealed class JointSet(World world, CollisionFilter filter)
{
    private readonly List<Joint> _joints = new();
    private readonly List<Joint> _pending = new();
    private readonly List<(Joint Joint, float Force)> _broken = new();

    public void Add(Joint joint)
    {
        if (_joints.Contains(joint)) return;
        _joints.Add(joint);
        _pending.Add(joint);
    }

    public void Remove(Joint joint)
    {
        TearDown(joint);
        _joints.Remove(joint);
        _pending.Remove(joint);
    }

    public void Rebuild(Joint joint)
    {
        TearDown(joint);
        if (!_pending.Contains(joint)) _pending.Add(joint);
    }

    /// <summary>
    /// The bodies that hang on <paramref name="carrier"/>: joined to it as the connected body, and so
    /// on down (a door on a car, a forearm on an upper arm); joints waiting to be made count too.
    /// </summary>
    public List<PhysicsBody> HangingOn(PhysicsBody carrier)
    {
        var hung = new List<PhysicsBody>();
        var holder = carrier;
        for (var next = 0; ; holder = hung[next++])
        {
            foreach (var joint in _joints)
            {
                if (joint.IsBroken || joint.ConnectedBody?.Body != holder || joint.Body.Body is not { IsRemoved: false } body) continue;
                if (body != carrier && !hung.Contains(body)) hung.Add(body);
            }
            if (next == hung.Count) return hung;
        }
    }

    public void BuildPending()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var joint = _pending[i];
            if (!joint.CanBuild) continue;
            _pending.RemoveAt(i);
            joint.BuildIn(world);
            if (joint.OtherBody is not null) filter.Ignore(joint.OwnBody!, joint.OtherBody);
        }
    }

    /// <summary>Before bodies leave the world: joints on them come apart and wait for the bodies to return.</summary>
    public void TearDownRemoved()
    {
        foreach (var joint in _joints)
        {
            if (!joint.IsBuilt || !joint.OwnBody!.IsRemoved && joint.OtherBody is not { IsRemoved: true }) continue;
            Rebuild(joint);
        }
    }

    public void BeforeStep()
    {
        foreach (var joint in _joints)
            if (joint.IsBuilt) joint.BeforeStep();
    }

    public void AfterSubstep(float substepDt)
    {
        foreach (var joint in _joints)
            if (joint.IsBuilt) joint.StepPeakForce = MathF.Max(joint.StepPeakForce, joint.SubstepForce(substepDt));
    }

    public void AfterStep(float substepDt)
    {
        foreach (var joint in _joints)
        {
            if (!joint.IsBuilt) continue;
            var force = MathF.Max(joint.AfterStep(substepDt), joint.StepPeakForce);
            joint.StepPeakForce = 0f;
            joint.CurrentForce = force;
            if (force > joint.BreakForce) _broken.Add((joint, force));
        }
        foreach (var (joint, _) in _broken)
        {
            joint.IsBroken = true;
            Remove(joint);
        }
    }

    public void DeliverBreaks()
    {
        for (var i = 0; i < _broken.Count; i++)
        {
            var (joint, force) = _broken[i];
            if (joint.IsDestroyed) continue;
            ReportDispatch.JointBreak(joint.GameObject, force);
            Core.GameObject.Destroy(joint);
        }
        _broken.Clear();
    }

    public void Clear()
    {
        _joints.Clear();
        _pending.Clear();
        _broken.Clear();
    }

    private void TearDown(Joint joint)
    {
        if (!joint.IsBuilt) return;
        if (joint.OtherBody is not null) filter.Unignore(joint.OwnBody!, joint.OtherBody);
        joint.TearDown();
    }
}
