/*
 * Two outcomes for an ad: completed, or none available.
 */
namespace CopperFinch.KestrelSDK.Services.Ads;

public enum AdsStatus
{
    Complete = 0,
    NotAvailable = 1,
}
