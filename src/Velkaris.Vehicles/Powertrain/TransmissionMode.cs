/*
 * Decides whether Gearbox.Update picks gears itself; a new Gearbox has the zero value, Automatic.
 */
namespace Velkaris.Vehicles.Powertrain;

public enum TransmissionMode
{
    Automatic = 0,
    Manual = 1,
}
