namespace Keyhollow;

public static class ExitCodes
{
    public const int Clean = 0;
    public const int Failed = 1;
    public const int NoDisplay = 2;
    public const int BadCommandLine = 64;
}
