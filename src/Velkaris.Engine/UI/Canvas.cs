using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>Root of a 2D overlay, drawn over the 3D view in <see cref="SortOrder"/>, scaled from the reference size.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }
}
