using CopperFinch.KestrelSDK.Core;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace CopperFinch.Casual.SDK.Mechanics;

/// <summary>
/// The prize machine: each key opens one box, which pays coins drawn by weight from the table
/// without repetition or, at most once per opening, the skin on offer; when the keys run out a
/// rewarded video may refill them a configured number of times.
/// </summary>
public sealed class PrizeMachineController : GenericMBSingletone<PrizeMachineController>
{
    public bool _enabledAds;
    public ChestReward[] Rewards = [];
    public int _minimalChanceForSkin;
    public int _maximalChanceForSkin;
    public int? _indexSkinForReward;
    public int _openedChests;
    public bool _skinWasRewarded;
    public int _rewardedAdsShownCount;
    public PrizeMachineWindowController? _prizeMachineWindowController;
    public PrizeComponent? _activePrizeComponent;

    /// <summary>Names the table in the log: where its rows came from.</summary>
    public string RewardsName = "prize machine rewards";

    private readonly RewardTableCheck _tableCheck = new();

    public bool IsWindowOpen => Window is { IsOpen: true };

    /// <summary>Esc: leaves the way the window offers now; true when it did.</summary>
    public bool LeaveByKey() => Window is { IsOpen: true } window && window.LeaveByKey();

    private PrizeMachineWindowController? Window =>
        _prizeMachineWindowController.IsAlive() ? _prizeMachineWindowController : _prizeMachineWindowController = World.FindObjectOfType<PrizeMachineWindowController>();

    private static GameManager? Manager => GameManager.Instance;

    protected override void OnStart() => CheckTable();

    public void ShowPrizeMachine()
    {
        CheckTable();
        foreach (var reward in Rewards)
        {
            reward.Default();
            // The machine's skin comes from the skins on offer, never from its table.
            if (reward.RewardType != RewardType.Gold)
                reward.MarkAsUsed();
        }
        _indexSkinForReward = SkinsController.Instance?.RequestRandomSkinIndexForChest();
        var gold = Rewards.Where(RewardChances.IsDrawable).ToList();
        if (_indexSkinForReward is not null && gold.Count > 0)
            gold[World.Streams.Current(RandomPurposes.PrizeMachine).Range(0, gold.Count)].MarkAsUsed();
        if (_indexSkinForReward is { } skin)
            SetupSkinRewardIcon(skin);
        else
            Window?.HideSkinReward();
        ShowWindow();
    }

    /// <summary>A box was tapped: spend a key and open it.</summary>
    public void UseKeyForReward(PrizeComponent activePrizeComponent)
    {
        InitializeChances();
        Window?.LockUi(true);
        _activePrizeComponent = activePrizeComponent;
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        // The key and what its box holds are stored together: a quit between them spends nothing for nothing.
        using var change = World.Store.Change();
        DecreaseProgressBar();
        GenerateReward();
    }

    /// <summary>The refill video paid out: the bar is full again and the boxes take taps.</summary>
    public void OnRewardedSuccess()
    {
        _rewardedAdsShownCount++;
        Window?.LockUi(false);
        Window?.SwitchAdsToMain();
    }

    public void OnRewardedFailure() => Window?.Close();

    public bool RewardedAdsIsAvailable() => _enabledAds && Manager?.AdsIsAvailable() == true;

    public void SwitchMainToAds() => Window?.SwitchMainToAds();

    public void ShowTapToContinue() => Window?.ShowTapToContinue();

    public void UpdateProgressBarValue() => Window?.DecreaseProgressBarValue();

    private void InitializeChances()
    {
        var top = RewardChances.Assign(Rewards);
        _minimalChanceForSkin = top + 1;
        _maximalChanceForSkin = (int)Math.Clamp((long)top + (Manager?.ActiveConfig.WeightForSkin ?? 0), int.MinValue, int.MaxValue);
    }

    private void SetupSkinRewardIcon(int skinIndex) => Window?.SetupSkinRewardIcon(SkinsController.Instance?.GetIconForSkin(skinIndex));

    private void ShowWindow()
    {
        _openedChests = 0;
        _skinWasRewarded = false;
        _rewardedAdsShownCount = 0;
        Window?.Show();
    }

    private void DecreaseProgressBar()
    {
        if (Manager is not { } manager)
            return;
        KestrelLogger.Info($"Keys count: {manager.KeysCount}");
        if (manager.KeysCount > 0)
            manager.DecreaseKeys();
        else if (manager.AdsKeysCount > 0)
            manager.DecreaseAdsKeys();
        Window?.DecreaseProgressBarValue();
        if (manager.KeysCount > 0 || manager.AdsKeysCount > 0)
            return;
        if (_rewardedAdsShownCount < manager.ActiveConfig.RewardedAdsCount && RewardedAdsIsAvailable())
            Window?.SwitchMainToAds();
        else
            Window?.ShowTapToContinue();
    }

    private void GenerateReward()
    {
        var skinOnOffer = _indexSkinForReward is not null && !_skinWasRewarded;
        var drawable = Rewards.Where(RewardChances.IsDrawable).ToList();
        var low = drawable.Count > 0 ? drawable[0].MinimalChance : 0;
        var high = skinOnOffer ? _maximalChanceForSkin : drawable.Count > 0 ? drawable[^1].MaximalChance : -1;
        if (high < low)
        {
            Log.Warning($"The rewards of {LogText.Quote(RewardsName)} hold nothing more to draw; the box opens empty.");
            Opened()?.EmptyRewarding();
            _openedChests++;
            CheckKeys();
            return;
        }
        var value = World.Streams.Current(RandomPurposes.PrizeMachine).Range(low, (int)Math.Min((long)high + 1, int.MaxValue));
        KestrelLogger.Info($"Random value = {value}");
        if (skinOnOffer && value >= _minimalChanceForSkin)
            SkinRewarding();
        else if (RewardChances.Find(Rewards, value) is { } reward)
            GoldRewarding(reward);
        CheckKeys();
    }

    private void SkinRewarding()
    {
        var skin = _indexSkinForReward!.Value;
        KestrelLogger.Info($"SkinRewarding {skin}");
        Opened()?.SkinRewarding(SkinsController.Instance?.GetIconForSkin(skin));
        // The offer is won: its card would go on asking the player to find the skin.
        Window?.HideSkinReward();
        AudioManager.Instance?.PlaySound(AudioClipsEnum.SkinSelectFinish);
        Manager?.UnlockSkin(skin, true);
        _skinWasRewarded = true;
        _openedChests++;
    }

    private void GoldRewarding(ChestReward goldReward)
    {
        KestrelLogger.Info($"GoldRewarding {goldReward.Value}");
        goldReward.MarkAsUsed();
        var box = Opened();
        box?.GoldRewarding(goldReward.Value);
        AudioManager.Instance?.PlaySound(AudioClipsEnum.CoinCollected);
        if (Manager is { } manager)
            manager.IncreaseCoinsAndSaveDelayed(goldReward.Value, box?.GetTransform() ?? Transform);
        _openedChests++;
    }

    private void CheckKeys()
    {
        if (Manager is not { } manager || Window is not { } window)
            return;
        var keysLeft = manager.KeysCount > 0 || manager.AdsKeysCount > 0;
        if (_openedChests < window.GetPrizeCount() && keysLeft)
            window.LockUi(false);
        else if (keysLeft)
            // Every box is open with keys to spare: the way on shows, as it does when the keys run out.
            window.ShowTapToContinue();
    }

    private PrizeComponent? Opened() => _activePrizeComponent.IsAlive() ? _activePrizeComponent : null;

    // Once, on the first frame or the first opening: what in the table keeps it from paying.
    private void CheckTable() => _tableCheck.Report(Log, RewardsName, Rewards, RewardTableCheck.SkinRows.NotPaid);
}
