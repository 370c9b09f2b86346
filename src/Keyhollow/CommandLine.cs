using System.Globalization;

namespace Keyhollow;

/// <summary>Reads the command line; every mistake is reported in words, never as a crash.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Keyhollow [options]

          --data-dir DIR     keep the save and logs in DIR
                             (default: the per-user application data folder)
          --lang NAME        play in this language (English, German, de, fr-FR, ...)
          --headless         run with no window and no sound
          --frames N         stop after N frames
          --fixed-dt S       advance every frame by S seconds (default 1/60 headless)
          --seed N           seed the game's random numbers
          --autoplay         play the levels through with each room's walkthrough
          --levels N         with --autoplay, stop after N levels
          --screenshot FILE  save the last frame as a PNG on exit
          --scene PATH       open one template (a room or a window) on its own
          --stats FILE       write frame times, level builds and memory as JSON on exit
          --help             show this text
        """;

    /// <summary>The options, or an error message saying what is wrong.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value.");
                return args[++i];
            }

            try
            {
                options = arg switch
                {
                    "--help" or "-h" => options with { Help = true },
                    "--headless" => options with { Headless = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--data-dir" => options with { DataDir = Value() },
                    "--lang" => options with { Language = Value() },
                    "--screenshot" => options with { Screenshot = Value() },
                    "--scene" => options with { Scene = Value() },
                    "--stats" => options with { Stats = Value() },
                    "--frames" => options with { Frames = PositiveInt(arg, Value()) },
                    "--levels" => options with { Levels = PositiveInt(arg, Value()) },
                    "--seed" => options with { Seed = AnyInt(arg, Value()) },
                    "--fixed-dt" => options with { FixedDt = Seconds(arg, Value()) },
                    _ => throw new FormatException($"Unknown option {arg}."),
                };
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }
        return (options, null);
    }

    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"{option} takes a whole number above zero, not \"{text}\".");

    private static int AnyInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{option} takes a whole number, not \"{text}\".");

    private static float Seconds(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value is > 0f and <= 1f
            ? value
            : throw new FormatException($"{option} takes seconds between 0 and 1, such as 0.0166, not \"{text}\".");
}
