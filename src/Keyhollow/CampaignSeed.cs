using Keyhollow.Engine.Storage;

namespace Keyhollow;

/// <summary>
/// The seed a player's campaign draws from when the command line names none: made at the first
/// start and kept in the save, so a level and its room replay the same after a restart.
/// </summary>
public static class CampaignSeed
{
    public const string KEY = "campaign_seed";

    public static int Of(IKeyValueStore store)
    {
        if (store.HasKey(KEY))
            return store.GetInt(KEY);
        var seed = Environment.TickCount;
        store.SetInt(KEY, seed);
        return seed;
    }
}
