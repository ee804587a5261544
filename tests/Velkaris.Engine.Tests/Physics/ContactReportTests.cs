/*
 * Checks what a Reports component receives when bodies touch: how often, from which object, and
 * with what normal and relative velocity. Each test adds Reports to the objects it watches during
 * layout, steps the runtime, then reads the collected Collisions. Both sides of a touch get their
 * own view, in which the normal points towards the receiver and the velocity is the other side's
 * minus its own.
 */
using System.Numerics;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

public sealed class ContactReportTests
{
    [Fact]
    public void Dropped_box_reports_one_contact_with_upward_normal_and_impact_speed()
    {
        Rigidbody box = null!;
        Reports boxReports = null!, groundReports = null!;
        using var rt = Build.Runtime(() =>
        {
            groundReports = Build.Ground().AddComponent<Reports>();
            box = Build.Box("box", new Vector3(0f, 3f, 0f), Vector3.One, mass: 2f);
            boxReports = box.GameObject.AddComponent<Reports>();
        });

        var speedBeforeContact = 0f;
        rt.RunUntil(() =>
        {
            // Keeps the speed from the last check before the touch. The box gains up to a frame of
            // gravity after that, about 0.3 m/s on 7, which is why the range below reaches further
            // up than down.
            if (boxReports.Collisions.Count == 0) speedBeforeContact = box.Velocity.Length();
            return boxReports.Collisions.Count > 0;
        }, 3.0);
        // Lets the box come to rest, so that a report repeated while it lies there would break the
        // single-contact check.
        rt.RunSeconds(2.0);

        var hit = Assert.Single(boxReports.Collisions);
        Assert.Equal("ground", hit.GameObject.Name);
        Assert.True(hit.OtherIsStatic);
        Assert.Null(hit.Rigidbody);
        Assert.NotEmpty(hit.Contacts);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal}"));
        Assert.All(hit.Contacts, c => Assert.InRange(c.Point.Y, -0.15f, 0.05f));
        // The report is taken before the solver: the full impact speed, pointing up (the ground relative to us).
        Assert.InRange(hit.RelativeVelocity.Y, speedBeforeContact * 0.97f, speedBeforeContact * 1.12f);
        Assert.InRange(MathF.Abs(hit.RelativeVelocity.X) + MathF.Abs(hit.RelativeVelocity.Z), 0f, 0.05f);

        var seen = Assert.Single(groundReports.Collisions);
        Assert.Equal("box", seen.GameObject.Name);
        Assert.False(seen.OtherIsStatic);
        Assert.Same(box, seen.Rigidbody);
        Assert.All(seen.Contacts, c => Assert.True(c.Normal.Y < -0.99f));
        Assert.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// At 85 m/s the car covers 1.7 m per 0.02 s step, and at 40 m/s 0.8 m, both more than the 0.5
    /// m wall, so without continuous detection it could step straight over it.
    /// </summary>
    [Theory]
    [InlineData(85f)]
    [InlineData(40f)]
    public void Fast_car_sized_box_stops_at_a_thin_static_wall(float speed)
    {
        Rigidbody car = null!;
        Reports reports = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground(2000f);
            Build.StaticBox("wall", new Vector3(0f, 1.5f, 60f), new Vector3(10f, 3f, 0.5f));
            // Floating just clear of the ground, so no friction slows it before the wall.
            car = Build.Box("car", new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.2f, 4.2f), mass: 1500f);
            car.UseGravity = false;
            car.Continuous = true;
            car.Velocity = new Vector3(0f, 0f, speed);
            reports = car.GameObject.AddComponent<Reports>();
        });

        rt.RunSeconds(2.0);

        // The wall's near face is at 59.75 and the car is 2.1 m long ahead of its centre, so
        // contact is at z = 57.65. The limit of 57.75 allows 0.1 m of overlap.
        Assert.True(car.Transform.Position.Z < 60f - 0.25f - 2.0f, $"car at z={car.Transform.Position.Z}");
        // CCD raises the crash several times: it must reach us once. Later slow touches of the
        // floating car drifting back are real new contacts.
        var crashes = reports.Collisions.Where(c => c.GameObject.Name == "wall" && c.RelativeVelocity.Length() > 5f);
        var hit = Assert.Single(crashes);
        Assert.InRange(-hit.RelativeVelocity.Z, speed * 0.95f, speed * 1.02f);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Z < -0.9f, $"normal {c.Normal}"));
    }

    /// <summary>
    /// The only collider on the falling object is the child's sphere. The report goes to the object
    /// holding the Rigidbody, so the child's own Reports stays empty, while the ground can still
    /// tell which collider touched it through Collider.
    /// </summary>
    [Fact]
    public void Contact_on_a_child_collider_reaches_the_body_object_and_names_the_child()
    {
        Reports bodyReports = null!, childReports = null!, groundReports = null!;
        using var rt = Build.Runtime(() =>
        {
            groundReports = Build.Ground().AddComponent<Reports>();
            var body = new Velkaris.Engine.Core.GameObject("body");
            body.Transform.Position = new Vector3(0f, 2f, 0f);
            body.AddComponent<Rigidbody>();
            bodyReports = body.AddComponent<Reports>();
            var foot = new Velkaris.Engine.Core.GameObject("foot", body.Transform);
            foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            foot.AddComponent<SphereCollider>().Radius = 0.25f;
            childReports = foot.AddComponent<Reports>();
        });

        rt.RunSeconds(2.0);

        Assert.Equal("ground", Assert.Single(bodyReports.Collisions).GameObject.Name);
        Assert.Empty(childReports.Collisions);
        var seen = Assert.Single(groundReports.Collisions);
        Assert.Equal("body", seen.GameObject.Name);
        Assert.Equal("foot", seen.Collider.GameObject.Name);
    }
}
