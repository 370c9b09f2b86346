namespace Keyhollow;

/// <summary>What the player or a test asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    /// <summary>Seconds every frame advances by; null measures real frames (headless uses 1/60).</summary>
    public float? FixedDt { get; init; }
    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Autoplay follows the rooms' hints instead of their walkthroughs.</summary>
    public bool FromHints { get; init; }
    /// <summary>Autoplay chooses at random among everything a player may do on each screen.</summary>
    public bool RandomPlayer { get; init; }
    public int? Levels { get; init; }
    /// <summary>Autoplay's pointer and keys go through the X server to the window, not straight to the game.</summary>
    public bool X11Input { get; init; }
    /// <summary>Autoplay plays with a scripted gamepad alone, no pointer or keys.</summary>
    public bool GamepadInput { get; init; }
    /// <summary>The most frames a second the window draws.</summary>
    public int? MaxFps { get; init; }
    /// <summary>The cohort this run plays in, whatever the player's own.</summary>
    public string? Cohort { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    /// <summary>With a room scene: the point of interest to look from once the room has opened (0 is the room view).</summary>
    public int? View { get; init; }
    /// <summary>Where to write the run's frame statistics as JSON on exit.</summary>
    public string? Stats { get; init; }
    /// <summary>A developer option: every start plays this level of the levels list (1-based).</summary>
    public int? DebugLevel { get; init; }
    /// <summary>A developer option: draw the game's icon into this PNG file and stop.</summary>
    public string? WriteIcon { get; init; }
    /// <summary>Print this level's room and variant instead of playing.</summary>
    public int? LevelInfo { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
}
