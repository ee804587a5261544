/*
 * Names the two axles between which DrivetrainSplit.ShareOf divides the drive.
 */
namespace Velkaris.Vehicles.Powertrain;

public enum Axle
{
    Front,
    Rear,
}
