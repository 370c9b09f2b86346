using CopperFinch.Casual.SDK;
using Keyhollow.Content;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace Keyhollow;

/// <summary>Prints which room a level puts in and how its puzzles are solved there, without playing it.</summary>
public static class LevelInfo
{
    public static int Print(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Seed is not { } seed)
        {
            stderr.WriteLine("--level-info needs --seed: the variants are drawn from the game's seed.");
            return ExitCodes.BadCommandLine;
        }
        // Warnings about the content files go to stderr; the answer alone goes to stdout.
        var log = new Log();
        log.AddSink(new ConsoleLogSink(TextWriter.Null, stderr));
        using var world = new World(new WorldOptions { Log = log, Seed = seed });
        world.Content.RootFolder = Path.Combine(AppContext.BaseDirectory, "content");
        var settings = KeyhollowContent.ReadSettings(world);
        KeyhollowContent.Register(world, settings);
        var preset = settings.Cohorts[0].LevelsPreset;
        var levels = BuiltInLevels.HasPlayableLevel(preset, world.Content) ? preset.Levels : BuiltInLevels.From(world.Content).Levels;
        foreach (var line in RoomVariants.Describe(seed, levels, options.LevelInfo!.Value))
            stdout.WriteLine(line);
        return ExitCodes.Clean;
    }
}
