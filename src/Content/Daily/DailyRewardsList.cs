using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Content.Daily;

/// <summary>
/// Reads the daily rewards file. A day that cannot be used (missing, or paying less than nothing)
/// is reported with one error line naming it and left out; the other days keep their order. With
/// no day left the daily rewards are off, said in one error line.
/// </summary>
public static class DailyRewardsList
{
    public const string PATH = "Config/daily_rewards";

    /// <summary>Whether the daily rewards are on, and the days that can be used.</summary>
    public static (bool Active, List<DailyRewardEntity> Days) Read(World world, string path = PATH)
    {
        var days = new List<DailyRewardEntity>();
        if (ConfigurationJson.Read(world, ContentJsonContext.Default.DailyRewardsFile, path) is not { } file)
            return (false, days);
        var name = world.Content.FileNameOf(path);
        var given = file.Days ?? [];
        for (var i = 0; i < given.Count; i++)
        {
            if (given[i] is not { } day)
                world.Log.Error($"Daily rewards {LogText.Quote(name)}: day {i + 1} is empty; it is left out.");
            else if (day.Value < 0 || day.AlternativeValue < 0)
                world.Log.Error($"Daily rewards {LogText.Quote(name)}: day {i + 1} pays less than nothing ({day.Value}, {day.AlternativeValue}); it is left out.");
            else
                days.Add(day);
        }
        if (days.Count == 0 && file.Active)
        {
            world.Log.Error($"Daily rewards {LogText.Quote(name)} hold no day that can be paid; no daily reward is offered.");
            return (false, days);
        }
        return (file.Active, days);
    }
}
