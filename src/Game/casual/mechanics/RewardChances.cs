using CopperFinch.KestrelSDK.Core;

namespace CopperFinch.Casual.SDK.Mechanics;

/// <summary>
/// The draw ranges of a reward table: the rows not yet used cover 0 up to the sum of their
/// weights less one, in table order, each with as many values as its weight.
/// </summary>
internal static class RewardChances
{
    public const int USED_MINIMAL_CHANCE = -1000000;
    public const int USED_MAXIMAL_CHANCE = -1000;

    /// <summary>Assigns every row its range and returns the top of the last drawable one (−1 when none).</summary>
    public static int Assign(ChestReward[] rewards)
    {
        KestrelLogger.Info("InitializeChances");
        var top = -1;
        for (var i = 0; i < rewards.Length; i++)
        {
            var reward = rewards[i];
            if (!IsDrawable(reward))
            {
                reward.MinimalChance = USED_MINIMAL_CHANCE;
                reward.MaximalChance = USED_MAXIMAL_CHANCE;
                if (reward.AlreadyUsed)
                    KestrelLogger.Info($"Reward {i} {reward.Value} was used");
                continue;
            }
            reward.MinimalChance = top + 1;
            reward.MaximalChance = (int)Math.Min((long)reward.MinimalChance + reward.Weight - 1, int.MaxValue);
            top = reward.MaximalChance;
        }
        return top;
    }

    /// <summary>A row that can still be drawn: not used, and with a weight that gives it values.</summary>
    public static bool IsDrawable(ChestReward reward) => !reward.AlreadyUsed && reward.Weight > 0;

    /// <summary>The first row whose range holds the value, or none.</summary>
    public static ChestReward? Find(ChestReward[] rewards, int value) =>
        rewards.FirstOrDefault(reward => IsDrawable(reward) && reward.Contains(value));
}
