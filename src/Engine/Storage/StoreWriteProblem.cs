namespace Keyhollow.Engine.Storage;

/// <summary>Why the store's latest values are not on disk yet; they are kept in memory and written again.</summary>
public enum StoreWriteProblem
{
    None,

    /// <summary>The disk holding the store has no space left.</summary>
    DiskFull,

    /// <summary>The store's file or folder cannot be written (it vanished, or became read-only).</summary>
    Unwritable,
}
