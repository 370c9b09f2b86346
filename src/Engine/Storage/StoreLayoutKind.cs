namespace Keyhollow.Engine.Storage;

internal enum StoreLayoutKind
{
    /// <summary>A new or empty database: the table is still to be made.</summary>
    Empty,

    /// <summary>A store this version reads and writes.</summary>
    Current,

    /// <summary>A store written by a newer version of the game: read at most, never written.</summary>
    Newer,
}
