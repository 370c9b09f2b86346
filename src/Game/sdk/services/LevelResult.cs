namespace CopperFinch.KestrelSDK.Services;

/// <summary>How a level ended; the names are sent to analytics as text.</summary>
public enum LevelResult
{
    win = 0,
    lose = 1,
    leave = 2,
}
