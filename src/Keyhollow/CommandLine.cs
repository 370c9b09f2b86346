/*
 * Turns the raw argument list into a LaunchOptions value, driven by two tables whose rows hold an
 * option's name, help and the function that applies it. Parse looks each argument up in the
 * tables, takes a value if the row names one, and lets the row's function return an updated copy
 * of the options. The small readers at the end check the text of a value and throw
 * FormatException, which Parse turns into its error message. Conflict judges combinations in the
 * finished options, and the help text is built from the same tables.
 */
using System.Globalization;
using System.Text;
using Keyhollow.Engine.Logging;

namespace Keyhollow;

/// <summary>Reads the command line; every mistake is reported in words, never as a crash.</summary>
public static class CommandLine
{
    /// <summary>Frame steps below this run so many frames per game second that autoplay stalls.</summary>
    public const float MinFrameSeconds = 0.004f;

    /// <summary>Frame steps above this make the rooms' physics too coarse to play.</summary>
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>Every option, in the order the help lists them. A new option is one more row.</summary>
    public static readonly IReadOnlyList<CommandLineOption> Options =
    [
        new("--data-dir", "DIR", "keep the save and logs in DIR\n(default: the per-user application data folder)",
            (o, v) => o with { DataDir = Folder("--data-dir", v!) }),
        new("--lang", "NAME", "play in this language (English, German, de, fr-FR, ...)", (o, v) => o with { Language = v }),
        new("--headless", null, "run with no window and no sound", (o, _) => o with { Headless = true }),
        new("--frames", "N", "stop after N frames (with --autoplay too)", (o, v) => o with { Frames = PositiveInt("--frames", v!) }),
        new("--fixed-dt", "S", $"advance every frame by S seconds, {MinFrameSeconds.ToString(CultureInfo.InvariantCulture)}"
            + $" to {MaxFrameSeconds.ToString(CultureInfo.InvariantCulture)} (default 1/60 headless)",
            (o, v) => o with { FixedDt = Seconds("--fixed-dt", v!) }),
        new("--max-fps", "N", "draw at most N frames a second in the window, as a slow machine does",
            (o, v) => o with { MaxFps = PositiveInt("--max-fps", v!) }),
        new("--seed", "N", "seed the game's random numbers", (o, v) => o with { Seed = AnyInt("--seed", v!) }),
        new("--autoplay", null, "play the levels through with each room's walkthrough", (o, _) => o with { Autoplay = true }),
        new("--autoplay-hints", null, "play the levels through by following each room's hints alone",
            (o, _) => o with { Autoplay = true, FromHints = true }),
        new("--autoplay-random", null, "play the levels as a restless player: every button, offer, loss and restart, by --seed",
            (o, _) => o with { Autoplay = true, RandomPlayer = true }),
        new("--levels", "N", "with --autoplay, stop after N levels", (o, v) => o with { Levels = PositiveInt("--levels", v!) }),
        new("--input", "NAME", "with --autoplay in the window: x11 plays through the X server,\nas a mouse and keyboard do; gamepad plays with a gamepad alone\n(default: scripted, straight to the game)",
            (o, v) => InputName(o, v!)),
        new("--cohort", "NAME", "play this run in the cohort NAME; the player's own is kept",
            (o, v) => o with { Cohort = v }),
        new("--screenshot", "FILE", "save the last frame as a PNG on exit (FILE ends in .png)", (o, v) => o with { Screenshot = PngFile("--screenshot", v!) }),
        new("--scene", "PATH", "open one template (a room or a window) on its own", (o, v) => o with { Scene = v }),
        new("--view", "N", "with --scene and a room: look from its point of interest N (0 is the room view)",
            (o, v) => o with { View = NaturalInt("--view", v!) }),
        new("--level-info", "N", "print level N's room and how its puzzles are solved (with --seed), then stop",
            (o, v) => o with { LevelInfo = PositiveInt("--level-info", v!) }),
        new("--stats", "FILE", "write frame times, level builds and memory as JSON on exit", (o, v) => o with { Stats = FileName("--stats", v!) }),
        new("--help", null, "show this text", (o, _) => o with { Help = true }),
        new("--version", null, "show the game's version", (o, _) => o with { Version = true }),
    ];

    /// <summary>Options for the game's developers, listed apart at the end of the help.</summary>
    public static readonly IReadOnlyList<CommandLineOption> DeveloperOptions =
    [
        new("--debug-level", "N", "every start plays level N of the levels list",
            (o, v) => o with { DebugLevel = PositiveInt("--debug-level", v!) }),
        new("--write-icon", "FILE", "draw the game's icon into FILE as a PNG (the one shipped in content)",
            (o, v) => o with { WriteIcon = v }),
    ];

    /// <summary>
    /// Static initializers run in textual order, so this has to stay below both tables; moved above
    /// them, BuildUsage would walk a null list and the type would fail to initialize.
    /// </summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>The options, or an error message saying what is wrong.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each row returns a changed copy that replaces this one, so arguments apply from left to
        // right and a repeated option keeps its last value: "--frames 10 --frames 20" ends with
        // 20.
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // The short form is mapped here and has no row of its own, so the help does not list
            // it.
            var arg = args[i] == "-h" ? "--help" : args[i];
            // Names match whole and case-sensitively, so "--Seed" and "--seed=5" are both unknown;
            // a value has to be the next argument.
            var option = Options.Concat(DeveloperOptions).FirstOrDefault(candidate => candidate.Name == arg);
            if (option is null)
                return (null, $"Unknown option {LogText.Quote(args[i])}.");
            // Stays null for a switch. Rows with a value name can therefore use v! safely, as the
            // branch below has filled it or returned.
            string? value = null;
            if (option.ValueName is not null)
            {
                // A following "--" means the value was forgotten: "--seed --headless" reports that
                // --seed needs a value. Only the double dash counts, so "--seed -5" still reads as
                // minus five.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return (null, $"{arg} needs a value.");
                // Moves the index past the value, so the loop does not read it as an option.
                value = args[++i];
            }
            try
            {
                options = option.Apply(options, value);
            }
            catch (FormatException e)
            {
                // The message is shown to the player as it is, so readers must word it in full and
                // throw this exception type; another type would escape Parse. The options gathered
                // so far are dropped.
                return (null, e.Message);
            }
        }
        return (options, null);
    }

    /// <summary>Options that each read well but cannot go together: one line saying why, or null.</summary>
    public static string? Conflict(LaunchOptions options)
    {
        // Takes the options after parsing, so the order of arguments does not matter. The checks
        // run from top to bottom and only the first conflict found is reported.
        ArgumentNullException.ThrowIfNull(options);
        if (options.X11Input && options.Headless)
            return "--input x11 plays in the window; it cannot go with --headless.";
        if (options.X11Input && !options.Autoplay)
            return "--input x11 plays the walkthroughs; it needs --autoplay or --autoplay-hints.";
        // Tests for null and not for zero, because view 0 is a valid choice and needs a scene as
        // well.
        if (options.View is not null && options.Scene is null)
            return "--view looks from a point of a room opened on its own; it needs --scene, such as --scene levels/room_1.";
        // The random player's row sets Autoplay too, so checking Autoplay alone would let it
        // through with a gamepad.
        if (options.GamepadInput && (!options.Autoplay || options.RandomPlayer))
            return "--input gamepad plays the walkthroughs; it needs --autoplay or --autoplay-hints.";
        return null;
    }

    private static string BuildUsage()
    {
        var usage = new StringBuilder("Usage: Keyhollow [options]\n\n");
        AppendOptions(usage, Options);
        usage.Append("\nDeveloper options:\n");
        AppendOptions(usage, DeveloperOptions);
        // Drops the line break left by the last row, so the caller decides how the text ends.
        return usage.ToString().TrimEnd('\n');
    }

    private static void AppendOptions(StringBuilder usage, IReadOnlyList<CommandLineOption> options)
    {
        foreach (var option in options)
        {
            var lines = option.Help.Split('\n');
            var name = option.ValueName is null ? option.Name : option.Name + " " + option.ValueName;
            // Two spaces and a name padded to 19 put the help text in column 21. A name and value
            // of 19 characters or more would run into its help, so a longer option needs both this
            // width and the indent below raised together.
            usage.Append("  ").Append(name.PadRight(19)).Append(lines[0]).Append('\n');
            // Further lines of a help text, split at its line breaks, are indented by 2 + 19 = 21
            // spaces to stand under the first.
            foreach (var more in lines.Skip(1))
                usage.Append(' ', 21).Append(more).Append('\n');
        }
    }

    /// <summary>
    /// Every accepted name sets both flags, so a later --input fully replaces an earlier one and
    /// the two are never on together through this option. Names are matched in lower case only.
    /// </summary>
    private static LaunchOptions InputName(LaunchOptions options, string text) => text switch
    {
        "x11" => options with { X11Input = true, GamepadInput = false },
        "gamepad" => options with { X11Input = false, GamepadInput = true },
        "scripted" => options with { X11Input = false, GamepadInput = false },
        _ => throw new FormatException($"--input takes x11, gamepad or scripted, not {LogText.Quote(text)}."),
    };

    /// <summary>
    /// Refuses only blank text, such as an empty quoted argument. The folder is neither created nor
    /// looked for here, and the text is returned untrimmed.
    /// </summary>
    private static string Folder(string option, string text) =>
        string.IsNullOrWhiteSpace(text)
            ? throw new FormatException($"{option} needs a folder, not an empty text.")
            : text;

    /// <summary>
    /// PngFile calls this first, so a blank name gets this message and not the one about the
    /// ending.
    /// </summary>
    private static string FileName(string option, string text) =>
        string.IsNullOrWhiteSpace(text)
            ? throw new FormatException($"{option} needs a file name, not an empty text.")
            : text;

    // The picture is written as PNG whatever the name says, so a name that says otherwise is refused.
    private static string PngFile(string option, string text) =>
        FileName(option, text).EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? text
            : throw new FormatException($"{option} saves a PNG picture, so its file name ends in .png, such as shot.png, not {LogText.Quote(text)}.");

    /// <summary>
    /// The invariant culture makes a number read the same on every machine. Text such as "1.5" or
    /// "1,000" and numbers too large for an int, such as 3000000000, fail to parse and get the same
    /// message as zero or a negative.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"{option} takes a whole number above zero, not {LogText.Quote(text)}.");

    /// <summary>
    /// Differs from PositiveInt only in accepting 0, which --view needs.
    /// </summary>
    private static int NaturalInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0
            ? value
            : throw new FormatException($"{option} takes a whole number from 0, not {LogText.Quote(text)}.");

    /// <summary>
    /// Has no range beyond that of an int, so zero and negative seeds are accepted.
    /// </summary>
    private static int AnyInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{option} takes a whole number, not {LogText.Quote(text)}.");

    /// <summary>
    /// Both bounds are included. The decimal sign is a point whatever the system's language, so
    /// "0.02" is read and "0,02" refused; "1e-2" passes as 0.01. NaN parses as a float but fails
    /// the range test, so it cannot become a frame step.
    /// </summary>
    private static float Seconds(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
        && value is >= MinFrameSeconds and <= MaxFrameSeconds
            ? value
            : throw new FormatException(
                $"{option} takes seconds from {MinFrameSeconds.ToString(CultureInfo.InvariantCulture)} to"
                + $" {MaxFrameSeconds.ToString(CultureInfo.InvariantCulture)}, such as 0.0166, not {LogText.Quote(text)}.");
}
