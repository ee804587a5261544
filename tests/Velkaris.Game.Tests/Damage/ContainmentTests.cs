/*
 * Checks DummyContainment.HasLeft against a real rig: each case ejects the dummy, places its hips
 * at a point given in the car's axes, and asks whether it counts as out.
 */
using System.Numerics;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Tests.Damage;

public sealed class ContainmentTests
{
    // Where the dummy's ragdoll lies, in the car's axes: null keeps it seated and switched off.
    public static TheoryData<Vector3?, bool> Cases => new()
    {
        { null, false },
        { new Vector3(-0.4f, 0f, -0.1f), false },
        { new Vector3(0f, 0.2f, 1.8f), false },
        { new Vector3(-3f, 0f, 0f), true },
        { new Vector3(0f, 0f, 7f), true },
        { new Vector3(0f, 2.5f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_dummy_has_left_its_car_once_its_hips_are_clear_of_the_body_not_when_its_ragdoll_is_switched_on(Vector3? at, bool left)
    {
        using var rig = DamageRig.Build();
        // A null row skips the ejection, so the dummy stays seated. Row (0, 0.2, 1.8) ejects it
        // but leaves the hips inside the 4.2 m long body, which must still count as contained.
        if (at is { } local)
        {
            rig.Car.GetComponent<EjectableManeken>()!.EjectDriverWOFallDetection();
            rig.Dummy.EjectManeken!.hips!.Position = rig.Car.Transform.TransformPoint(local);
        }

        Assert.Equal(left, DummyContainment.HasLeft(rig.Car.GameObject));
    }
}
