/*
 * Defines the selectable dummies as shared, read-only looks and lists them in a fixed order.
 * DummyKit builds its models by index from that list and falls back to the classic look for the
 * ragdoll when no choice is found.
 */
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Dummies;

/// <summary>The dummy models, in the order of the dummy choice (the stored "Maneken" index).</summary>
public static class DummyLooks
{
    private static readonly Rgba Ink = new(28, 28, 30);

    public static readonly DummyLook Classic = new()
    {
        Name = "CLASSIC", Body = new Rgba(250, 196, 18), Joints = Ink, MarkA = new Rgba(250, 196, 18), MarkB = Ink,
    };

    public static readonly DummyLook Child = new()
    {
        Name = "JUNIOR", Body = new Rgba(236, 236, 230), Joints = new Rgba(238, 112, 28), MarkA = Rgba.White, MarkB = Ink,
        Size = 0.62f, Girth = 0.95f, HeadScale = 1.3f, Mass = 23f,
    };

    public static readonly DummyLook Heavy = new()
    {
        Name = "HEAVYWEIGHT", Body = new Rgba(38, 92, 210), Joints = new Rgba(52, 56, 66), MarkA = Rgba.White, MarkB = new Rgba(20, 40, 96),
        Size = 1.06f, Girth = 1.32f, HeadScale = 0.95f, Mass = 112f,
    };

    /// <summary>
    /// Must stay below the looks: static fields initialise in textual order, so placed higher it
    /// would hold nulls. Reordering it changes which dummy a stored index selects.
    /// </summary>
    public static readonly IReadOnlyList<DummyLook> All = [Classic, Child, Heavy];
}
