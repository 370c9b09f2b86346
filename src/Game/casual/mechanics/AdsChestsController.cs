using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace CopperFinch.Casual.SDK.Mechanics;

/// <summary>
/// The reward chest offered on some won levels: after a rewarded video one reward is drawn by
/// weight from the table, coins or a skin the player does not own yet.
/// </summary>
public sealed class AdsChestsController : GenericMBSingletone<AdsChestsController>
{
    public ChestReward[] Rewards = [];
    public AdsChestsWindowController? _adsChestsWindowController;

    /// <summary>Names the table in the log: where its rows came from.</summary>
    public string RewardsName = "ads chests rewards";

    private readonly RewardTableCheck _tableCheck = new();

    public bool IsWindowOpen => Window is { IsOpen: true };

    /// <summary>Esc: leaves the way the window offers now; true when it did.</summary>
    public bool LeaveByKey() => Window is { IsOpen: true } window && window.LeaveByKey();

    private AdsChestsWindowController? Window =>
        _adsChestsWindowController.IsAlive() ? _adsChestsWindowController : _adsChestsWindowController = World.FindObjectOfType<AdsChestsWindowController>();

    protected override void OnStart() => CheckTable();

    public void ShowWindow()
    {
        CheckTable();
        Window?.Show();
    }

    public void OnRewardedSuccess()
    {
        GenerateReward();
        Window?.ShowTapToContinue(true);
    }

    public void OnRewardedFailure() => Window?.Close();

    private void InitializeChances()
    {
        KestrelLogger.Info("InitializeChances");
        var manager = GameManager.Instance;
        foreach (var row in Rewards)
            if (row.RewardType == RewardType.Skin && (manager?.IsSkinUnlocked(row.Value) == true || !RewardTableCheck.SkinExists(row)))
                row.MarkAsUsed();
        RewardChances.Assign(Rewards);
    }

    private void GenerateReward()
    {
        foreach (var row in Rewards)
            row.AlreadyUsed = false;
        InitializeChances();
        var drawable = Rewards.Where(RewardChances.IsDrawable).ToList();
        if (drawable.Count == 0)
        {
            Log.Warning($"The rewards of {LogText.Quote(RewardsName)} hold nothing to draw; the chest opens empty.");
            return;
        }
        var value = World.Streams.Current(RandomPurposes.Chests).Range(drawable[0].MinimalChance, (int)Math.Min((long)drawable[^1].MaximalChance + 1, int.MaxValue));
        KestrelLogger.Info($"Random value = {value}");
        if (RewardChances.Find(Rewards, value) is not { } reward || GameManager.Instance is not { } manager)
            return;
        AudioManager.Instance?.PlaySound(reward.RewardType == RewardType.Skin ? AudioClipsEnum.SkinSelectFinish : AudioClipsEnum.CoinCollected);
        if (reward.RewardType == RewardType.Skin)
        {
            Window?.RewardSkin(SkinsController.Instance?.GetIconForSkin(reward.Value));
            manager.UnlockSkin(reward.Value, false);
            return;
        }
        Window?.RewardGold(reward.Value);
        manager.IncreaseCoinsAndSave(reward.Value, Window?._skinRewardIcon?.Transform ?? Transform);
    }

    // Once, on the first frame or the first opening: what in the table keeps it from paying.
    private void CheckTable() => _tableCheck.Report(Log, RewardsName, Rewards, RewardTableCheck.SkinRows.Paid);
}
