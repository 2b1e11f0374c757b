/*
 * Connection kinds reported through IAppServices; the default value, zero, is NotReachable.
 */
namespace CarWash.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
