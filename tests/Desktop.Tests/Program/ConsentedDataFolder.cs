using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Desktop.Tests.Program;

/// <summary>Prepares a data folder whose player has agreed to the privacy policy, for runs where the consent window is not what is tested.</summary>
internal static class ConsentedDataFolder
{
    private const string ConsentKey = "gdpr_status";

    public static void Prepare(string dataDir)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, GameProgram.StoreFileName), new Log());
        store.SetInt(ConsentKey, 1);
    }
}
