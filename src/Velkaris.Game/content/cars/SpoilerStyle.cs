namespace Velkaris.Game.Content.Cars;

public enum SpoilerStyle
{
    None,
    /// <summary>A small lip over the tailgate, at the roof's end.</summary>
    Roof,
    /// <summary>A lip on the boot lid's tail.</summary>
    Boot,
    /// <summary>A raised wing on two stands behind the rear deck.</summary>
    Wing,
}
