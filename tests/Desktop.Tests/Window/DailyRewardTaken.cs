using CopperFinch.Casual.SDK;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>A store whose player took today's daily reward just now, for runs where the daily window is not what is tested.</summary>
internal static class DailyRewardTaken
{
    public static MemoryKeyValueStore Today()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameManager.LAST_DAILY_REWARD, DailyClaimText.Format(DateTime.UtcNow));
        return store;
    }
}
