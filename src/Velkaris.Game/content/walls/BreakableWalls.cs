using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics.Fracture;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Damage;
using Velkaris.Game.State;

namespace Velkaris.Game.Content.Walls;

/// <summary>
/// Breakable walls and panes for the crash tests. Build one <see cref="BreakableWalls"/> per scene
/// and place every wall through it: walls of one kind share one split, so their pieces share meshes
/// and draw as instances.
/// </summary>
public sealed class BreakableWalls
{
    public const string FractureClip = "WallFracture";

    private static readonly Material Block = Material.Matte(new Rgba(178, 84, 62));
    private static readonly Material Glass = new() { Name = "glass", Color = new Rgba(190, 225, 240, 110), Gloss = 0.9f };

    private readonly Lazy<IReadOnlyList<PieceShape>> _blocks;
    private readonly Lazy<IReadOnlyList<PieceShape>> _shards;
    private readonly Lazy<Mesh> _wholeWall, _wholePane;

    /// <param name="shards">Pieces of each pane; a larger pane wants more to break as finely.</param>
    public BreakableWalls(WallTuning? wall = null, WallTuning? pane = null, int seed = 1, int shards = 36)
    {
        Wall = wall ?? WallTuning.BlockWall;
        Pane = pane ?? WallTuning.GlassPane;
        _blocks = new(() => BrickPattern.Build(Wall.Size, Wall.Block));
        _shards = new(() => ShardPattern.Build(Pane.Size, shards, seed));
        _wholeWall = new(() => MeshBuilder.Box(Wall.Size));
        _wholePane = new(() => MeshBuilder.Box(Pane.Size));
    }

    public WallTuning Wall { get; }
    public WallTuning Pane { get; }

    /// <summary>A block wall standing on the ground at <paramref name="foot"/>, facing along z; loose pieces go under <paramref name="debris"/>.</summary>
    public Breakable BlockWall(string name, Transform? parent, Vector3 foot, Transform? debris) =>
        Place(name, parent, foot, debris, Wall, _blocks.Value, _wholeWall.Value, Block, FractureClip);

    /// <summary>A glass pane standing on the ground at <paramref name="foot"/>, facing along z.</summary>
    public Breakable GlassPane(string name, Transform? parent, Vector3 foot, Transform? debris) =>
        Place(name, parent, foot, debris, Pane, _shards.Value, _wholePane.Value, Glass, CrashSounds.GlassClip);

    private static Breakable Place(string name, Transform? parent, Vector3 foot, Transform? debris, WallTuning tuning,
        IReadOnlyList<PieceShape> pieces, Mesh whole, Material material, string clip)
    {
        var centre = foot + new Vector3(0f, tuning.Size.Y / 2f, 0f);
        var wall = BreakableBuilder.Build(name, parent, centre, Quaternion.Identity, tuning.Size, pieces, material, tuning.Density, whole);
        wall.Strength = tuning.Strength;
        wall.Spread = tuning.Spread;
        wall.MomentumShare = tuning.MomentumShare;
        wall.DebrisParent = debris;
        wall.BreakClip = clip;
        wall.BreakVolume = GameConstants.FractureSoundVolume;
        return wall;
    }
}
