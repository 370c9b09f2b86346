/*
 * Separates the ad formats, so that analytics can report them apart.
 */
namespace CopperFinch.KestrelSDK.Services.Ads;

public enum AdsType
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
