using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Garage;

/// <summary>Names the material of a car's painted body, the one the paint controls write into.</summary>
public sealed class CarBodyMaterials : Component
{
    public Material? BodyMaterial;
}
