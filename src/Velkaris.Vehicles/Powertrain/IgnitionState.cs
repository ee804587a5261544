/*
 * The stages of Ignition; Off is the zero value, so a new Ignition starts there.
 */
namespace Velkaris.Vehicles.Powertrain;

public enum IgnitionState
{
    Off,
    Starting,
    Running,
}
