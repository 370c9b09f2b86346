using CopperFinch.Casual.SDK.Mechanics;
using CopperFinch.KestrelSDK.Services;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>The reward mechanics after a won level: the prize machine played with keys, and the ads chests.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// True when keys are counted and the player holds enough, with this level's keys; those are
    /// banked then. A box always costs a key, so the machine never opens on none.
    /// </summary>
    public bool CanShowPrizeMachine()
    {
        if (ActiveConfig.GameCurrency is not (CurrencyTypeEnum.Keys or CurrencyTypeEnum.CoinsAndKeys))
            return false;
        if ((long)KeysCount + CurrentKeysCollected < Math.Max(1, ActiveConfig.MinimalKeysForShowWindow))
            return false;
        SaveCollectedKeys();
        return true;
    }

    public void ShowKeysRewarded() => CopperFinchAdsManager.ShowRewarded(OnKeysRewardedSuccess);

    public void OnKeysRewardedSuccess()
    {
        CurrentKeysCollected = 0;
        AdsKeysCount = ActiveConfig.MaxKeysCount;
        if (PrizeMachineController.Instance is { } machine && machine.IsAlive())
            machine.OnRewardedSuccess();
        CopperFinchAnalytics.AdShow(AdsType.Rewarded, AdsPlacement.keys, "undefined");
    }

    public void PrizeMachineWasClosed()
    {
        Gui?.UpdateKeys();
        Gui?.ShowCoinsForced(false, false);
        Gui?.PrizeMachineWasClosed();
    }

    /// <summary>The chests come on every n-th level won (n = 1 or −1: every level), while a rewarded video is ready.</summary>
    public bool CanShowAdsChests()
    {
        if (!ActiveConfig.AdsChestsMechanicEnabled || !AdsIsAvailable())
            return false;
        if (CurrentLevel == 0)
            return false;
        var every = ActiveConfig.ShowAdsChestsEveryLevels;
        return every != 0 && CurrentLevel % every == 0;
    }

    public void ShowAdsChestsRewarded() => CopperFinchAdsManager.ShowRewarded(OnAdsChestsRewardedSuccess);

    public void OnAdsChestsRewardedSuccess()
    {
        if (AdsChestsController.Instance is { } chests && chests.IsAlive())
            chests.OnRewardedSuccess();
        CopperFinchAnalytics.AdShow(AdsType.Rewarded, AdsPlacement.ads_chests, "undefined");
    }

    /// <summary>On from the chests as from the win window: the level's coins and keys banked, the next level put in.</summary>
    public void AdsChestsWasClosed() => Gui?.NextLevel(false);
}
