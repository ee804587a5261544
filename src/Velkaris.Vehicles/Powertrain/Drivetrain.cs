namespace Velkaris.Vehicles.Powertrain;

/// <summary>Which axles the engine drives.</summary>
public enum Drivetrain
{
    FrontWheel = 0,
    RearWheel = 1,
    AllWheel = 2,
    /// <summary>All four wheels, split by the car's own front share.</summary>
    Biased = 3,
}

public static class DrivetrainSplit
{
    /// <summary>Share of the drive that goes to the front axle.</summary>
    public static float FrontShare(Drivetrain drivetrain, float biasedFrontShare) => drivetrain switch
    {
        Drivetrain.FrontWheel => 1f,
        Drivetrain.RearWheel => 0f,
        Drivetrain.AllWheel => 0.5f,
        _ => Math.Clamp(biasedFrontShare, 0f, 1f),
    };

    public static float ShareOf(Axle axle, Drivetrain drivetrain, float biasedFrontShare)
    {
        var front = FrontShare(drivetrain, biasedFrontShare);
        return axle == Axle.Front ? front : 1f - front;
    }
}
