namespace Keyhollow.Engine.Storage;

/// <summary>The store at the path was written by a newer version of the game and must not be changed.</summary>
internal sealed class NewerStoreException(long version)
    : Exception($"the store declares layout {version}, newer than this version's {StoreSchema.Version}")
{
    public long Version { get; } = version;
}
