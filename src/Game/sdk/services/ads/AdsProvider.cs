/*
 * Selects which ad adapter the facade forwards requests to, if any.
 */
namespace CopperFinch.KestrelSDK.Services.Ads;

public enum AdsProvider
{
    NoAds = 0,
    IronSource = 1,
    MoPub = 2,
    Tamarind = 3,
}
