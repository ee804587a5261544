namespace Velkaris.Vehicles.Powertrain;

/// <summary>How the drive is shared between the axles.</summary>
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
