/*
 * Connection states a platform reports; an unset value means not reachable.
 */
namespace Haulport.Engine;

public enum NetworkReachability
{
    NotReachable,
    ViaMobileData,
    ViaLocalNetwork,
}
