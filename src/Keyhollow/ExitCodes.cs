namespace Keyhollow;

public static class ExitCodes
{
    public const int Clean = 0;
    public const int Failed = 1;
    public const int NoDisplay = 2;

    /// <summary>Another copy of the game is running with the same data folder, or something the player must remove stands where its lock file goes.</summary>
    public const int AlreadyRunning = 3;

    public const int BadCommandLine = 64;
}
