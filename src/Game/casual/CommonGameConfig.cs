/*
 * Holds one cohort's settings as plain values, with no logic or range checks of its own.
 * CohortData creates an instance as its MainPreset, so the initialisers here are the rules in
 * force until that preset is filled or replaced. The members are public fields, which
 * System.Text.Json skips unless its options include fields.
 */
using CopperFinch.KestrelSDK.Services.Ads;

namespace CopperFinch.Casual.SDK;

/// <summary>The tunable rules of one cohort.</summary>
public sealed class CommonGameConfig
{
    public CurrencyTypeEnum GameCurrency = CurrencyTypeEnum.NoCurrency;
    public int CoinsForSmallCoin = 2;
    public int CoinsForBigCoin = 20;
    public int CoinsForAdsMultiplier = 3;
    public int CoinsFromAds = 100;
    public bool GameHasScore = true;
    public int ScorePerAction = 1;
    public int ScorePerSpecialAction = 5;
    /// <summary>
    /// Switches without an initialiser, like this one, start as false.
    /// </summary>
    public bool GameHasSkins;
    public int SkinCost = 100;
    public int SkinAdditionalCostPerSkinCount = 100;
    public int SkinMaxCost = 600;
    public int RateAppAfterLevel = 3;
    public int MaxKeysCount = 3;
    public int MinimalKeysForShowWindow = 3;
    public int RewardedAdsCount = 2;
    /// <summary>
    /// Starts at 0, while the other whole numbers here start above zero.
    /// </summary>
    public int WeightForSkin;
    /// <summary>
    /// Nothing in this class ties this value to the maximum below, so change the two together.
    /// </summary>
    public int MinPercentForAccumulation = 7;
    public int MaxPercentForAccumulation = 17;
    public bool AdsChestsMechanicEnabled;
    public int ShowAdsChestsEveryLevels = 3;
    public AdsProvider CurrentAdsProvider = AdsProvider.NoAds;
    public bool InterstitialsEnabled = true;
    public int InterstitialsFrequencyInLevels = 3;
    public int DelayInSecondsBeforeFirstInterstitialAd = 30;
    public int DelayInSecondsBetweenInterstitialAds = 30;
    public LoseAdsMechanicType LoseAdsMechanic = LoseAdsMechanicType.None;
    public WinAdsMechanicType WinAdsMechanic = WinAdsMechanicType.None;
    public bool UseSecondarySlotForAccumulatedSkins;
    public bool ShowSettingsButton = true;
    public bool VibrationSettings = true;
    public bool SoundsSettings;
    public bool MusicSettings;
    public bool ShowVibrationSwitcher = true;
    public bool RateAppActive;
    public ProgressTypeEnum GameProgressIndicator = ProgressTypeEnum.None;
    public bool EnvironmentPrefabsEnabled;
}
