using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>One object of a canvas tree as it is this frame: where it is drawn, how opaque, whether it takes presses.</summary>
internal readonly record struct UiNode(GameObject Object, UiBox Box, Vector2 Scale, float Alpha, bool BlocksRaycasts);
