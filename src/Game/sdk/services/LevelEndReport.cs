namespace CopperFinch.KestrelSDK.Services;

/// <summary>One level end as it is reported to analytics.</summary>
public readonly record struct LevelEndReport(
    int Level, int Score, bool LevelComplete, int Time, int Progress, LevelResult Result, string? Reason);
