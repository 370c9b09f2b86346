/*
 * Reads the current world's store; a missing key or a value other than 1 gives false.
 */
using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>The stored no-ads setting.</summary>
public static class SaveHelper
{
    public const string NO_ADS_SAVE = "noads";

    public static bool IsNoAds() => World.Current.Store.HasKey(NO_ADS_SAVE) && World.Current.Store.GetInt(NO_ADS_SAVE) == 1;
}
