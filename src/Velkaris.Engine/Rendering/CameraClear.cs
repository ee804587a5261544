/*
 * Chooses what a Camera clears to; a new Camera starts with Sky.
 */
namespace Velkaris.Engine.Rendering;

public enum CameraClear { Sky, SolidColor }
