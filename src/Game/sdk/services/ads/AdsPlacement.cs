/*
 * Labels where in the game an ad was shown, for analytics.
 */
namespace CopperFinch.KestrelSDK.Services.Ads;

public enum AdsPlacement
{
    none = 0,
    after_level = 1,
    skip_or_revive = 2,
    coins = 3,
    add_coins = 4,
    color = 5,
    keys = 6,
    ads_chests = 7,
    skin = 8,
}
