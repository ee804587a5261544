/*
 * Sends bodies into trigger volumes and counts the enter reports on both sides. Reports components
 * are added while the scene is built, before the first step, so that no entry is missed. An entry
 * must be reported once for each time two objects begin to overlap, not once a step and not again
 * when a sleeping body wakes. The tests also check that a trigger doesn't push what passes through
 * it.
 */
using System.Numerics;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void Falling_ball_enters_a_trigger_once_on_both_sides_and_is_not_pushed()
    {
        Rigidbody ball = null!;
        Reports ballReports = null!, volumeReports = null!;
        using var rt = Build.Runtime(() =>
        {
            // The volume spans y 4.5 to 5.5, right in the path of the ball dropped from y 8.
            volumeReports = Build.StaticBox("volume", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), trigger: true).AddComponent<Reports>();
            var obj = new Velkaris.Engine.Core.GameObject("ball");
            obj.Transform.Position = new Vector3(0f, 8f, 0f);
            obj.AddComponent<SphereCollider>().Radius = 0.3f;
            ball = obj.AddComponent<Rigidbody>();
            ball.AngularDrag = 0f;
            ballReports = obj.AddComponent<Reports>();
        });

        // In 1.5 s the ball falls about 11 m, so it has entered the volume and left it again well
        // before the end.
        rt.RunSeconds(1.5);

        // Assert.Single fails on a second report and returns the only one, which must name the
        // object on the other side.
        Assert.Equal("ball", Assert.Single(volumeReports.Triggers).GameObject.Name);
        Assert.Equal("volume", Assert.Single(ballReports.Triggers).GameObject.Name);
        Assert.Empty(ballReports.Collisions);
        // Free fall, untouched by the volume it passed: v = g·t.
        // Jitter applies gravity a step late: v = g·(t − dt).
        Assert.Equal(-9.81f * ((float)rt.Clock.FixedTime - 0.02f), ball.Velocity.Y, 3);
        // A push from the volume could also show as sideways speed, so that has to stay zero.
        Assert.Equal(0f, ball.Velocity.X, 4);
    }

    [Fact]
    public void Body_asleep_inside_a_trigger_entered_it_once()
    {
        Rigidbody box = null!;
        Reports volumeReports = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            // The volume reaches into the ground: scenery never reports to scenery.
            volumeReports = Build.StaticBox("volume", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 2f, 3f), trigger: true).AddComponent<Reports>();
            // Comes to rest with its centre at y 0.5, inside the volume, which spans y -0.5 to
            // 1.5.
            box = Build.Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
        });

        // Long enough to fall, settle and fall asleep, which the next check relies on.
        rt.RunSeconds(6.0);

        Assert.True(box.IsSleeping);
        // The single entry must be the box, so a report from the ground would fail here as well.
        Assert.Same(box.GameObject, Assert.Single(volumeReports.Triggers).GameObject);

        // Waking the box resumes contact with the volume it never left, which must not count as a
        // new entry.
        box.WakeUp();
        rt.RunSeconds(2.0);
        Assert.Single(volumeReports.Triggers);
    }

    [Fact]
    public void Kinematic_body_moved_through_a_volume_enters_each_time_it_comes_back()
    {
        Rigidbody mover = null!;
        Reports volumeReports = null!, moverReports = null!;
        using var rt = Build.Runtime(() =>
        {
            volumeReports = Build.StaticBox("volume", Vector3.Zero, Vector3.One, trigger: true).AddComponent<Reports>();
            mover = Build.Box("mover", new Vector3(-3f, 0f, 0f), Vector3.One);
            // A kinematic body isn't driven by contacts or gravity, so it goes just where
            // MovePosition sends it.
            mover.IsKinematic = true;
            moverReports = mover.GameObject.AddComponent<Reports>();
        });

        // One pass to the right and one back. Two unit boxes overlap while their centres are less
        // than 1 m apart, so each pass starts and ends well clear of the volume.
        foreach (var x in new[] { 3f, -3f })
        {
            var from = mover.Position.X;
            for (var i = 1; i <= 30; i++)
            {
                // Thirty moves of 0.2 m each. Counting from 1 to 30 makes the last target exactly
                // x, which the next pass starts from.
                mover.MovePosition(new Vector3(from + (x - from) * i / 30f, 0f, 0f));
                rt.RunFrames(1);
            }
        }

        // One entry for each pass; a pair still remembered from the first pass would leave the
        // count at 1.
        Assert.Equal(2, volumeReports.Triggers.Count);
        Assert.Equal(2, moverReports.Triggers.Count);
        Assert.Equal(-3f, mover.Position.X, 3);
    }

    [Fact]
    public void Collider_turned_into_a_trigger_at_run_time_stops_pushing_and_reports_instead()
    {
        Rigidbody box = null!;
        Reports boxReports = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            box = Build.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
            boxReports = box.GameObject.AddComponent<Reports>();
        });
        // The box first rests on the ground as a solid, which must not give a trigger report.
        rt.RunSeconds(1.0);
        Assert.Empty(boxReports.Triggers);

        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        rt.RunSeconds(1.0);

        Assert.Equal("ground", Assert.Single(boxReports.Triggers).GameObject.Name);
        // With the ground no longer holding it, one second of fall covers nearly 5 m, so -1 leaves
        // a wide margin.
        Assert.True(box.Position.Y < -1f);
    }
}
