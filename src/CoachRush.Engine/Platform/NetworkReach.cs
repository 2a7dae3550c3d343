/*
 * Grades the reach that IReachability reports; an unset value reads as NotReachable.
 */
namespace CoachRush.Engine.Platform;

public enum NetworkReach
{
    NotReachable,
    ViaCarrierData,
    ViaLocalAreaNetwork,
}
