/*
 * Holds one cohort's rules as plain fields with no logic. CohortData creates an instance as its
 * main preset, so the initial values here are the rules in force until another preset takes its
 * place. The Range attributes state inclusive bounds as metadata; assigning a field does not check
 * them.
 */
using System.ComponentModel.DataAnnotations;
using CopperFinch.KestrelSDK.Services.Ads;

namespace CopperFinch.Casual.SDK;

/// <summary>The tunable rules of one cohort.</summary>
public sealed class CommonGameConfig
{
    public CurrencyTypeEnum GameCurrency = CurrencyTypeEnum.NoCurrency;
    [Range(0, 1000)]
    public int CoinsForSmallCoin = 2;
    [Range(0, 10000)]
    public int CoinsForBigCoin = 20;
    [Range(1, 100)]
    public int CoinsForAdsMultiplier = 3;
    [Range(0, 100000)]
    public int CoinsFromAds = 100;
    public bool GameHasScore = true;
    [Range(0, 1000)]
    public int ScorePerAction = 1;
    [Range(0, 1000)]
    public int ScorePerSpecialAction = 5;
    /// <summary>
    /// With no initializer this starts false, so skins stay off unless a preset turns them on.
    /// </summary>
    public bool GameHasSkins;
    [Range(0, 1000000)]
    public int SkinCost = 100;
    [Range(0, 1000000)]
    public int SkinAdditionalCostPerSkinCount = 100;
    [Range(0, 1000000)]
    public int SkinMaxCost = 600;
    [Range(1, 100000)]
    public int RateAppAfterLevel = 3;
    [Range(1, 100)]
    public int MaxKeysCount = 3;
    [Range(1, 100)]
    public int MinimalKeysForShowWindow = 3;
    [Range(0, 100)]
    public int RewardedAdsCount = 2;
    [Range(0, 1000000)]
    public int WeightForSkin;
    [Range(0, 100)]
    public int MinPercentForAccumulation = 7;
    /// <summary>
    /// The attribute bounds this field alone and does not tie it to MinPercentForAccumulation; the
    /// initial pair is 7 and 17, so keep the two in order when changing either.
    /// </summary>
    [Range(0, 100)]
    public int MaxPercentForAccumulation = 17;
    public bool AdsChestsMechanicEnabled;
    [Range(1, 10000)]
    public int ShowAdsChestsEveryLevels = 3;
    public AdsProvider CurrentAdsProvider = AdsProvider.NoAds;
    public bool InterstitialsEnabled = true;
    [Range(0, 10000)]
    public int InterstitialsFrequencyInLevels = 3;
    /// <summary>
    /// The upper bound is one day, 24 * 60 * 60 = 86400 seconds, and zero is allowed.
    /// </summary>
    [Range(0, 86400)]
    public int DelayInSecondsBeforeFirstInterstitialAd = 30;
    [Range(0, 86400)]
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
