namespace Keyhollow.Engine.Storage;

/// <summary>What a database file at the store's path holds, and the layout version it declares.</summary>
internal readonly record struct StoreLayout(StoreLayoutKind Kind, long Version);
