using CopperFinch.Casual.SDK.Mechanics;
using CopperFinch.KestrelSDK;
using Keyhollow.Engine;

namespace Keyhollow.Content.Mechanics;

/// <summary>The reward tables of the prize machine and the ads chests, read from their configuration files.</summary>
public static class RewardTables
{
    public const string PRIZE_MACHINE_PATH = "Config/prize_machine_rewards";
    public const string ADS_CHESTS_PATH = "Config/ads_chests_rewards";

    /// <summary>The rows of the file; a file that cannot be read gives an empty table, which its owner reports.</summary>
    public static ChestReward[] Read(World world, string path)
    {
        var file = ConfigurationJson.Read(world, ContentJsonContext.Default.RewardTableFile, path);
        return (file?.Rewards ?? [])
            .Where(row => row is not null)
            .Select(row => new ChestReward { RewardType = row!.RewardType, Value = row.Value, Weight = row.Weight })
            .ToArray();
    }
}
