/*
 * Holds postures as one local turn per segment and works out where they put a dummy's parts. Both
 * poses start from identity turns, and a callback overwrites the segments that bend. Place chains
 * the turns from parent to child into positions in the dummy's space, while DummyModel.Jointed
 * reads them through Turn and lets the object hierarchy chain them.
 */
using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Game.Content.Dummies;

/// <summary>A posture: each segment's turn about its pivot, relative to its parent, from the rest pose.</summary>
public sealed class DummyPose
{
    private readonly Quaternion[] _turns;

    private DummyPose(string name, Quaternion[] turns)
    {
        Name = name;
        _turns = turns;
    }

    public string Name { get; }

    public Quaternion Turn(int segment) => _turns[segment];

    /// <summary>Upright, arms a little away from the body, elbows soft.</summary>
    public static readonly DummyPose Standing = Build("standing", t =>
    {
        t[DummySkeleton.UpperArmLeft] = MathUtil.FromEulerDegrees(0f, 0f, -9f);
        t[DummySkeleton.UpperArmRight] = MathUtil.FromEulerDegrees(0f, 0f, 9f);
        t[DummySkeleton.ForeArmLeft] = MathUtil.FromEulerDegrees(-14f, 0f, 0f);
        t[DummySkeleton.ForeArmRight] = MathUtil.FromEulerDegrees(-14f, 0f, 0f);
    });

    /// <summary>At the wheel: reclined as in a car seat, thighs forward, shins down, hands forward.</summary>
    public static readonly DummyPose Seated = Build("seated", t =>
    {
        // Turns add up along the chain: the head's 18° against the chest's −24° leaves it leaning
        // back only 6°.
        t[DummySkeleton.Chest] = MathUtil.FromEulerDegrees(-24f, 0f, 0f);
        t[DummySkeleton.Head] = MathUtil.FromEulerDegrees(18f, 0f, 0f);
        t[DummySkeleton.UpperArmLeft] = MathUtil.FromEulerDegrees(-62f, 0f, -6f);
        t[DummySkeleton.UpperArmRight] = MathUtil.FromEulerDegrees(-62f, 0f, 6f);
        t[DummySkeleton.ForeArmLeft] = MathUtil.FromEulerDegrees(-38f, 0f, 0f);
        t[DummySkeleton.ForeArmRight] = MathUtil.FromEulerDegrees(-38f, 0f, 0f);
        t[DummySkeleton.ThighLeft] = MathUtil.FromEulerDegrees(-86f, 0f, -3f);
        t[DummySkeleton.ThighRight] = MathUtil.FromEulerDegrees(-86f, 0f, 3f);
        t[DummySkeleton.ShinLeft] = MathUtil.FromEulerDegrees(80f, 0f, 0f);
        t[DummySkeleton.ShinRight] = MathUtil.FromEulerDegrees(80f, 0f, 0f);
    });

    /// <summary>Each segment's centre and rotation in the dummy's space, for this pose of <paramref name="segments"/>.</summary>
    public (Vector3 Center, Quaternion Rotation)[] Place(DummySegment[] segments)
    {
        // Children hang from their parent's posed pivot, not its centre, so pivots are kept
        // separately. Parents must come first in the array, as their results are read back here.
        var pivots = new Vector3[segments.Length];
        var placed = new (Vector3 Center, Quaternion Rotation)[segments.Length];
        for (var i = 0; i < segments.Length; i++)
        {
            var s = segments[i];
            Quaternion rotation;
            if (s.Parent < 0)
            {
                rotation = _turns[i];
                pivots[i] = s.Pivot;
            }
            else
            {
                var parentRotation = placed[s.Parent].Rotation;
                // The right-hand turn applies first, so a segment bends in its parent's frame.
                rotation = Quaternion.Normalize(parentRotation * _turns[i]);
                // Only the parent's rotation moves this pivot; the segment's own turn swings its
                // centre around it.
                pivots[i] = pivots[s.Parent] + Vector3.Transform(s.Pivot - segments[s.Parent].Pivot, parentRotation);
            }
            placed[i] = (pivots[i] + Vector3.Transform(s.Center - s.Pivot, rotation), rotation);
        }
        return placed;
    }

    private static DummyPose Build(string name, Action<Quaternion[]> set)
    {
        var turns = new Quaternion[DummySkeleton.Count];
        // A default Quaternion is all zeros, which is no rotation; identity keeps segments the
        // callback skips at rest.
        Array.Fill(turns, Quaternion.Identity);
        set(turns);
        return new DummyPose(name, turns);
    }
}
