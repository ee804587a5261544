namespace Velkaris.Game.Content.Cars;

/// <summary>How a body opens at the back: the part named "backHood".</summary>
public enum RearLid
{
    /// <summary>A boot lid lying on top of the tail, behind the rear window (saloons, coupés, mid-engined cars).</summary>
    Boot,
    /// <summary>A tailgate across the back face, with the rear window in it when the roof reaches the tail.</summary>
    Tailgate,
}
