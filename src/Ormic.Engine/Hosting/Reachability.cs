/*
 * Grades the network for Device.Reachability, which gives Carrier only when a setting says so.
 */
namespace Ormic.Engine;

public enum Reachability
{
    None,
    Carrier,
    LocalNetwork,
}
