/*
 * Appends each callback's argument to a list of its own, in order of arrival, so a test adds the
 * component before stepping and afterwards counts the entries or inspects them.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

/// <summary>Records every physics report its object receives.</summary>
internal sealed class Reports : Component
{
    public List<Collision> Collisions { get; } = new();
    public List<Collider> Triggers { get; } = new();
    public List<float> Breaks { get; } = new();

    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
    protected internal override void OnJointBreak(float force) => Breaks.Add(force);
}
