using CopperFinch.KestrelSDK.Services.Vendors;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.Storage;

namespace Keyhollow;

/// <summary>Wires the engine, the game and its content together and runs them.</summary>
public static class GameProgram
{
    public const string StoreFileName = "store.db";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            stderr.WriteLine(error);
            stderr.WriteLine("Run with --help to see the options.");
            return ExitCodes.BadCommandLine;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitCodes.Clean;
        }

        try
        {
            return Play(options, stdout, stderr);
        }
        catch (Exception e)
        {
            stderr.WriteLine($"Keyhollow stopped after an error: {e.Message}");
            stderr.WriteLine(e);
            return ExitCodes.Failed;
        }
    }

    private static int Play(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var dataFolder = DataFolder.Resolve(options.DataDir);
        var log = new Log();
        log.AddSink(new ConsoleLogSink(TextWriter.Null, stderr));
        using var fileSink = new FileLogSink(Path.Combine(dataFolder, "logs"));
        log.AddSink(fileSink);
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataFolder, StoreFileName), log);

        using var world = new World(new WorldOptions
        {
            Log = log,
            Store = store,
            DataFolder = dataFolder,
            Seed = options.Seed ?? Environment.TickCount,
        });
        world.App.DeviceLanguage = ChooseLanguage(options.Language, log);
        world.Content.RootFolder = Path.Combine(AppContext.BaseDirectory, "content");
        AnalyticsJournal.For(world).Open(Path.Combine(dataFolder, AnalyticsJournal.FOLDER_NAME), log);
        log.Info($"Keyhollow starting; data in {dataFolder}.");

        GameContent.Start(world, options.Scene);
        int frames;
        if (options.Headless)
        {
            if (options.Screenshot is not null)
                log.Warning("--screenshot needs the window; nothing is drawn with --headless.");
            frames = HeadlessLoop.Run(world, options, stdout);
        }
        else if (WindowLoop.Run(world, options, stdout, stderr) is { } windowFrames)
            frames = windowFrames;
        else
            return ExitCodes.NoDisplay;
        log.Info($"Keyhollow stopped cleanly after {frames} frames.");
        return ExitCodes.Clean;
    }

    private static SystemLanguage ChooseLanguage(string? requested, Log log)
    {
        if (requested is null)
            return DeviceLanguage.FromCurrentCulture();
        if (DeviceLanguage.TryParse(requested, out var language))
            return language;
        log.Warning($"Unknown language \"{requested}\"; playing in English.");
        return SystemLanguage.English;
    }
}
