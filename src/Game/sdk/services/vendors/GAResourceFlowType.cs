/*
 * Gives the direction of a resource event, whose name NewResourceEvent writes.
 */
namespace CopperFinch.KestrelSDK.Services.Vendors;

public enum GAResourceFlowType
{
    Undefined = 0,
    Source = 1,
    Sink = 2,
}
