/*
 * Fires a block at a brick wall and checks when the wall breaks, how momentum is shared out, and
 * how the pieces come to rest. Ram builds the scene and sets the speed, and each test then steps
 * the runtime through the Rig, whose disposal ends the runtime. Until it breaks the wall is one
 * object with its pieces inactive; breaking swaps which of the two is active and raises Broken.
 */
using System.Numerics;
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Physics.Fracture;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.Tests.Physics.Fracture;

public sealed class BreakableTests
{
    private const float WallZ = 6f;
    private static readonly Vector3 WallSize = new(3f, 2f, 0.3f);

    private sealed record Rig(EngineRuntime Runtime, Breakable Wall, Rigidbody Ram, Transform Debris) : IDisposable
    {
        /// <summary>
        /// Inactive objects are included because the pieces stay inactive until the wall breaks.
        /// </summary>
        public Rigidbody[] Pieces => Wall.Pieces!.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        public void Dispose() => Runtime.Dispose();
    }

    // A 100 kg block slides along the ground, gravity off, into a brick wall standing on it.
    private static Rig Ram(float speed, float strength)
    {
        Breakable wall = null!;
        Rigidbody ram = null!;
        Transform debris = null!;
        EngineRuntime? rt = null;
        try
        {
            rt = Build.Runtime(() =>
            {
                Build.Ground();
                debris = new GameObject("debris").Transform;
                var pieces = BrickPattern.Build(WallSize, new Vector2(0.5f, 0.25f));
                wall = BreakableBuilder.Build("wall", null, new Vector3(0f, WallSize.Y / 2f, WallZ), Quaternion.Identity, WallSize, pieces, Material.Matte(Rgba.White), density: 400f);
                wall.Strength = strength;
                wall.DebrisParent = debris;
                wall.BreakClip = "crash";
                wall.BreakVolume = 0.5f;
                // The underside is 0.5 m above the ground, so nothing rubs and the full launch
                // speed reaches the wall.
                ram = Build.Box("ram", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f), mass: 100f);
                ram.UseGravity = false;
                ram.Continuous = true;
            });
            ram.Velocity = new Vector3(0f, 0f, speed);
            var rig = new Rig(rt, wall, ram, debris);
            // Hands ownership to the rig. Clearing the local stops the finally block from
            // disposing a runtime the caller now holds; if anything above throws, it is still set
            // and gets disposed.
            rt = null;
            return rig;
        }
        finally
        {
            rt?.Dispose();
        }
    }

    [Theory]
    [InlineData(10f, 800f, true)]    // 1000 N·s against 800
    [InlineData(10f, 1500f, false)]  // 1000 N·s against 1500
    [InlineData(20f, 1500f, true)]
    public void Wall_breaks_only_when_the_hit_brings_its_strength(float speed, float strength, bool breaks)
    {
        using var rig = Ram(speed, strength);
        rig.Runtime.RunSeconds(1.5);

        Assert.Equal(breaks, rig.Wall.IsBroken);
        Assert.Equal(!breaks, rig.Wall.GameObject.ActiveSelf);
        Assert.Equal(breaks, rig.Wall.Pieces!.ActiveInHierarchy);
        if (breaks) Assert.True(rig.Ram.Position.Z > WallZ, $"the ram went into the wall: z {rig.Ram.Position.Z}");
        else Assert.True(rig.Ram.Position.Z < WallZ, $"the ram stopped at the whole wall: z {rig.Ram.Position.Z}");
    }

    [Fact]
    public void Pieces_take_the_hit_momentum_and_the_ram_keeps_the_rest()
    {
        using var rig = Ram(speed: 12f, strength: 500f);
        Vector3 ramAfter = default, piecesMomentum = default;
        // Starting at -1 makes the zero check below fail if the Broken handler never ran.
        float nearest = 0f, farthest = -1f;
        rig.Wall.Broken += _ =>
        {
            ramAfter = rig.Ram.Velocity;
            foreach (var p in rig.Pieces) piecesMomentum += p.Velocity * p.Mass;
            // Orders the pieces by distance from the point where the ram's axis meets the wall's
            // middle. The nearest must move off, while the farthest must still be at rest, so the
            // hit acts locally.
            var byDistance = rig.Pieces.OrderBy(p => Vector3.Distance(p.Position, new Vector3(0f, 1f, WallZ))).ToArray();
            nearest = byDistance[0].Velocity.Z;
            farthest = byDistance[^1].Velocity.Length();
        };
        rig.Runtime.RunUntil(() => rig.Wall.IsBroken, 2.0);

        // Taken before the solver: all of the 1200 N·s is shared between the ram and the pieces.
        Assert.Equal(1200f, ramAfter.Z * 100f + piecesMomentum.Z, 1f);
        // The pieces may take at most half of the 1200 N·s. That leaves the ram 600 N·s or more,
        // which for 100 kg is the 6 m/s lower limit on the next line.
        Assert.InRange(piecesMomentum.Z, 100f, 0.5f * 1200f + 1f);
        Assert.InRange(ramAfter.Z, 5.99f, 12f);
        Assert.InRange(nearest, 1f, 12f);
        Assert.Equal(0f, farthest);
        Assert.InRange(MathF.Abs(piecesMomentum.X) + MathF.Abs(piecesMomentum.Y), 0f, 1f);
    }

    [Fact]
    public void Loose_pieces_settle_asleep_under_the_debris_root_after_one_break_sound()
    {
        using var rig = Ram(speed: 12f, strength: 500f);
        rig.Runtime.RunSeconds(10.0);

        Assert.True(rig.Wall.IsBroken);
        Assert.Same(rig.Debris, rig.Wall.Pieces!.Transform.Parent);
        Assert.All(rig.Pieces, p => Assert.True(p.IsSleeping, $"{p.GameObject.Name} still awake at {p.Velocity}"));
        Assert.All(rig.Pieces, p => Assert.InRange(p.Position.Y, -0.05f, WallSize.Y + 0.2f));
        // The cast relies on the headless runtime using a recording player. One clip is expected
        // for the whole break, not one for each piece.
        Assert.Single(((RecordingSoundPlayer)rig.Runtime.Services.Sound).Played, c => c == "crash");
    }

    /// <summary>
    /// Eight rows of bonded bricks, six or seven to a row, make 52 pieces. Only the ram may count
    /// as a moving body, so neither the waiting pieces nor the whole wall adds one.
    /// </summary>
    [Fact]
    public void Unbroken_pieces_cost_no_bodies()
    {
        using var rig = Ram(speed: 0f, strength: 500f);
        rig.Runtime.RunSeconds(0.2);
        Assert.Equal(1, PhysicsQuery.World.MovingBodyCount);
    }
}
