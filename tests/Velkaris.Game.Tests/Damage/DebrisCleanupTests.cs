/*
 * Tests the timers and helpers that tidy up after breakage: clearing fractured walls,
 * self-destruction, the pose of waiting pieces, and tagging. Each test builds a tiny scene through
 * Layout and steps one shared runtime to just before and just after the moment something should
 * happen. xUnit makes a new instance per test, so each gets its own runtime and Dispose ends it.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Physics.Fracture;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Game.Damage.Debris;

namespace Velkaris.Game.Tests.Damage;

public sealed class DebrisCleanupTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private void Layout(Action build) => _rt.Scenes.LoadNow("debris", build);

    /// <summary>
    /// Skips children already marked destroyed, so the count does not depend on when they leave the
    /// parent's list.
    /// </summary>
    private static int Alive(Transform root) => root.Children.Count(c => !c.GameObject.IsDestroyed);

    [Fact]
    public void Clears_in_one_frame_take_different_children_and_calls_past_the_last_do_nothing()
    {
        FracturesClear clear = null!;
        Layout(() =>
        {
            clear = new GameObject("fractures").AddComponent<FracturesClear>();
            for (var i = 0; i < 3; i++) _ = new GameObject($"wall {i} pieces", clear.Transform);
        });
        var log = new List<string>();
        using var capture = Log.Capture(e => log.Add(e.Message));
        var root = clear.Transform;

        Assert.Same(clear, FracturesClear.Instance);
        // Two calls with no frame between them must claim two different children, not the same one
        // twice.
        clear.ClearFractures();
        clear.ClearFractures();
        // The wait is 2 s: at 1.9 s all three children remain, at 2.1 s the two claimed ones are
        // gone.
        _rt.RunSeconds(1.9);
        Assert.Equal(3, Alive(root));
        _rt.RunSeconds(0.2);
        Assert.Equal(new[] { "wall 2 pieces" }, root.Children.Select(c => c.GameObject.Name));

        clear.ClearFractures();
        _rt.RunSeconds(0.5);
        // The third call has claimed the last child, which still exists, so this one finds nothing
        // left to take. The run goes on past this call's own 2 s to show that it ends quietly.
        clear.ClearFractures();
        _rt.RunSeconds(1.6);
        Assert.Equal(0, Alive(root));
        _rt.RunSeconds(0.6);
        // Every call logs its start, including the one that had nothing to clear.
        Assert.Equal(4, log.Count(m => m == "Clear start"));
    }

    [Fact]
    public void Self_destruction_restarts_its_full_wait_when_enabled_again()
    {
        SelfDestructionByTimer timer = null!;
        Layout(() => timer = new GameObject("sparks").AddComponent<SelfDestructionByTimer>());
        _rt.RunSeconds(3.0);
        // The wait is 5 s. The object is active for 3 s, then off for 4 s, then active for 4.9 s
        // more; time carried over from the first spell would have destroyed it by then.
        timer.GameObject.SetActive(false);
        _rt.RunSeconds(4.0);
        timer.GameObject.SetActive(true);
        _rt.RunSeconds(4.9);
        Assert.False(timer.GameObject.IsDestroyed);
        _rt.RunSeconds(0.2);
        Assert.True(timer.GameObject.IsDestroyed);
    }

    [Fact]
    public void Fractured_pieces_wait_in_game_time()
    {
        GameObject pieces = null!;
        Layout(() =>
        {
            pieces = new GameObject("pieces");
            pieces.AddComponent<FracturedPieces>();
            // Kept inactive during layout, so the countdown begins when the test switches the
            // pieces on.
            pieces.SetActive(false);
        });
        Clock.Scale = 0.4f;
        pieces.SetActive(true);
        // At scale 0.4, 2.4 real seconds are 0.96 game seconds and 2.6 are 1.04, either side of a
        // 1 s wait.
        _rt.RunSeconds(2.4);
        Assert.False(pieces.IsDestroyed);
        _rt.RunSeconds(0.2);
        Assert.True(pieces.IsDestroyed);
    }

    [Fact]
    public void Waiting_pieces_follow_a_wall_the_scene_moved()
    {
        Breakable wall = null!;
        Layout(() =>
        {
            var row = new GameObject("row");
            var shards = ShardPattern.Build(new Vector3(2f, 1f, 0.02f), 8, seed: 1);
            wall = BreakableBuilder.Build("pane", row.Transform, Vector3.Zero, Quaternion.Identity, new Vector3(2f, 1f, 0.02f), shards, Material.Matte(Rgba.White), 2500f);
            wall.GameObject.AddComponent<SetFracturesPosition>();
            // The wall is moved after it was built at the origin, so its waiting pieces would stay
            // behind unless the component brings them along within the next frame.
            wall.Transform.LocalPosition = new Vector3(3f, 1f, 40f);
            wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        });
        _rt.RunFrames(1);
        Assert.Equal(wall.Transform.LocalPosition, wall.Pieces!.Transform.LocalPosition);
        Assert.Equal(wall.Transform.LocalRotation, wall.Pieces.Transform.LocalRotation);
    }

    [Fact]
    public void Tagging_reaches_active_colliders_below_only()
    {
        GameObject body = null!, door = null!, spare = null!, trim = null!;
        Layout(() =>
        {
            body = new GameObject("obstacle car");
            body.AddComponent<BoxCollider>();
            body.AddComponent<SetTagToAllChildrens>();
            door = new GameObject("door", body.Transform);
            door.AddComponent<BoxCollider>();
            spare = new GameObject("spare", body.Transform);
            spare.AddComponent<BoxCollider>();
            spare.SetActive(false);
            trim = new GameObject("trim", body.Transform);
        });
        _rt.RunFrames(1);
        // The spare has a collider but is inactive, and the trim is active but has no collider, so
        // both stay untagged. The body's own collider counts as well.
        Assert.Equal(new[] { "car", "car", GameObject.Untagged, GameObject.Untagged }, new[] { body, door, spare, trim }.Select(o => o.Tag));
    }
}
