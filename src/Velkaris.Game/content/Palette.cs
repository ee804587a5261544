/*
 * Keeps the shared colours in one place, so a change here recolours each UiKit widget that reads
 * it.
 */
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content;

/// <summary>The game's interface colours: crash-test yellow and black over deep slate.</summary>
public static class Palette
{
    /// <summary>
    /// Doubles as caption and icon colour on primary buttons, so it must stay legible on Accent.
    /// </summary>
    public static readonly Rgba Backdrop = new(14, 17, 24);
    /// <summary>
    /// Alpha 235 of 255 leaves it about 92% opaque.
    /// </summary>
    public static readonly Rgba Panel = new(22, 27, 38, 235);
    public static readonly Rgba PanelEdge = new(48, 56, 74);
    public static readonly Rgba Accent = new(255, 196, 0);
    public static readonly Rgba AccentDark = new(196, 138, 0);
    public static readonly Rgba Danger = new(226, 60, 48);
    public static readonly Rgba Ok = new(64, 196, 110);
    public static readonly Rgba Text = new(238, 241, 247);
    public static readonly Rgba TextDim = new(150, 160, 180);
    public static readonly Rgba ButtonFace = new(36, 43, 58);
    public static readonly Rgba BarTrack = new(36, 41, 54);
}
