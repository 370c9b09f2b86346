namespace Keyhollow.Engine.Storage;

/// <summary>What the data folder holds under the lock file's name.</summary>
internal enum LockFileKind
{
    Missing,
    PlainFile,
    Link,
    Folder,
    Special,
    Unopenable,
    Unknown,
}
