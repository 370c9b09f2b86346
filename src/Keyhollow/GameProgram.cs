/*
 * Turns the command line into one run of the game and an exit code. Run first answers the requests
 * that need no game, then hands over to LevelInfo.Print or Play and turns an exception from either
 * into a message and a failed exit code. Play claims the data folder, sets up the log, starts the
 * slow work on worker threads while the main thread opens the window, and then lets the headless
 * or the window loop step the world. Its local functions share world, settings, language and
 * startProblem, so StartGame has to run before Reboot, which reuses the language and settings it
 * chose.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services.Vendors;
using Keyhollow.Content.Art;
using Keyhollow.Content.Session;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Desktop.Audio;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Storage;

namespace Keyhollow;

/// <summary>Wires the engine, the game and its content together and runs them.</summary>
public static class GameProgram
{
    /// <summary>
    /// Joined to the data folder in Play. No other name is looked for, so changing it leaves
    /// existing saves behind.
    /// </summary>
    public const string StoreFileName = "store.db";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var (options, error) = CommandLine.Parse(args);
        // Null options mean the arguments could not be parsed, and error then holds the reason.
        if (options is null)
        {
            stderr.WriteLine(error + " Run with --help to see the options.");
            return ExitCodes.BadCommandLine;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitCodes.Clean;
        }
        if (options.Version)
        {
            stdout.WriteLine(GameVersion.Named);
            return ExitCodes.Clean;
        }
        if (options.WriteIcon is { } iconFile)
            return WriteIcon(iconFile, stderr);
        // Checked only after the requests above, so --help beside two options that conflict still
        // prints the usage and exits with Clean.
        if (CommandLine.Conflict(options) is { } conflict)
        {
            stderr.WriteLine(conflict);
            return ExitCodes.BadCommandLine;
        }

        try
        {
            if (options.LevelInfo is not null)
                return LevelInfo.Print(options, stdout, stderr);
            return Play(options, stdout, stderr);
        }
        catch (Exception e)
        {
            // By now the using declarations in Play have been disposed, the log file among them,
            // so the error goes to stderr: a one-line summary first, then the whole exception with
            // its stack trace.
            stderr.WriteLine($"{GameVersion.Named} stopped after an error: {e.Message}");
            stderr.WriteLine(e);
            return ExitCodes.Failed;
        }
    }

    /// <summary>
    /// The order of the using declarations is part of the design. They are disposed in reverse, so
    /// the sound device, rehearsal, store, window and log file are let go before the folder lock,
    /// and a second copy cannot take the folder while this one still has files open in it.
    /// </summary>
    private static int Play(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        // ResolveDataFolder has already written the reason. A folder the player named makes it a
        // command line error; the default folder failing is a failure of the run.
        if (ResolveDataFolder(options.DataDir, stderr) is not { } dataFolder)
            return options.DataDir is null ? ExitCodes.Failed : ExitCodes.BadCommandLine;
        using var folderLock = DataFolderLock.Acquire(dataFolder);
        if (folderLock.IsTakenByAnother)
        {
            stderr.WriteLine($"Keyhollow is already running with the data folder {LogText.Quote(dataFolder)}; close that copy first,"
                + " or give this one another folder with --data-dir.");
            return ExitCodes.AlreadyRunning;
        }
        if (folderLock.Blocker is { } blocker)
        {
            stderr.WriteLine(blocker);
            return ExitCodes.AlreadyRunning;
        }

        var log = new Log();
        using var fileSink = OpenLogFile(dataFolder, log, stderr);
        // Unlike the two cases above, a lock that could not be made does not stop the game. The
        // warning waits until OpenLogFile has given the log its sinks.
        if (folderLock.Problem is { } lockProblem)
            log.Warning($"The data folder {LogText.Quote(dataFolder)} could not be locked ({lockProblem}); a second copy of the game would not be kept out.");
        var contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        // The store, the settings, the sounds and the sound device get ready on worker threads while
        // the window opens, and a returning player's first frames are rehearsed there; even starting
        // them is a worker's job, so the main thread opens the window at once. The world is made once
        // the window is up, by which time the rehearsal has compiled what making it runs.
        var storeFile = Path.Combine(dataFolder, StoreFileName);
        // This task ends when the Begin calls return, not when their work is done: the store and
        // the settings may still be loading, and StartGame waits for them. Headless runs get null
        // for the rehearsal and the sound device.
        var starting = Task.Run(() => (
            Work: StartupWork.Begin(storeFile, contentFolder),
            Rehearsal: options.Headless ? null : FirstFramesRehearsal.Begin(contentFolder),
            Audio: options.Headless ? null : PendingAudioDevice.Begin()));
        // Null in a headless run, and also when there is no display. In the second case the reason
        // is already on stderr and the run ends below with NoDisplay.
        using var window = options.Headless ? null : WindowLoop.Open(stderr);
        // GetResult rethrows a worker's own exception instead of an AggregateException, so Run
        // reports the real message.
        var (startup, rehearsing, soundDevice) = starting.GetAwaiter().GetResult();
        using var store = startup.Store;
        using var rehearsal = rehearsing;
        using var audio = soundDevice;

        // Settled once, outside NewWorld, so a rebooted world plays with the same seed as the
        // first.
        var seed = options.Seed ?? CampaignSeed.Of(store);
        World NewWorld()
        {
            var made = new World(new WorldOptions
            {
                Log = log,
                Store = store,
                DataFolder = dataFolder,
                Seed = seed,
                // The random player presses every button; the links it finds go to the log, not the browser.
                LinkOpener = options.RandomPlayer ? new LoggedLinkOpener(log) : null,
            });
            made.Content.RootFolder = contentFolder;
            AnalyticsJournal.For(made).Open(Path.Combine(dataFolder, AnalyticsJournal.FOLDER_NAME), log);
            if (options.DebugLevel is { } debugLevel)
                made.Content.Register(DebugLevel.ASSET_PATH, new DebugLevel(debugLevel));
            return made;
        }
        var world = NewWorld();

        // What keeps the game from starting, said on stderr: an unknown --scene or --cohort.
        string? startProblem = null;
        // Filled by StartGame and kept for Reboot, which therefore starts its world without
        // reading the settings again.
        CopperFinchSettings? settings = null;
        var language = SystemLanguage.English;
        bool Open(World played, string? scene)
        {
            // The language and the forced cohort go in before GameContent.Start, because Start
            // registers the content and opens a scene straight away.
            played.App.DeviceLanguage = language;
            if (options.Cohort is { } cohort)
                played.Content.Register(ForcedCohort.ASSET_PATH, new ForcedCohort(cohort));
            return GameContent.Start(played, scene, settings, options.View);
        }
        bool StartGame()
        {
            rehearsal?.Stop();
            // The store is taken before the language is chosen, since the player's pick is read
            // from it. Each Take call also copies the lines its worker logged, so the store's
            // lines come before those of the settings.
            language = ChooseLanguage(options.Language, startup.TakeStore(log), log);
            settings = startup.TakeSettings(log);
            // Needs the settings, which list the known names, and comes before Open so that a
            // mistyped cohort never starts a scene. The comparison is exact, so a difference in
            // case counts as unknown.
            if (options.Cohort is { } cohort && !settings.Cohorts.Any(known => known.CohortName == cohort))
            {
                startProblem = $"Unknown cohort {LogText.Quote(cohort)}; --cohort takes one of {string.Join(", ", settings.Cohorts.Select(known => known.CohortName))}.";
                return false;
            }
            log.Info($"Keyhollow starting; data in {LogText.Quote(dataFolder)}.");
            // Without --scene, Start loads the first scene and returns true, so this message
            // appears only for a path the player gave.
            if (!Open(world, options.Scene))
                startProblem = $"No template is registered under {LogText.Quote(options.Scene)}; --scene takes a path such as levels/room_1.";
            return startProblem is null;
        }
        // Quits the game and boots it again in this process, on the same data folder.
        World Reboot()
        {
            // The old world is disposed before the new one opens its journal in the same folder.
            // Assigning world also makes the finally block below write statistics for, and
            // dispose, the newest world. The null scene sends a reboot to the first scene even
            // when --scene was given.
            world.Dispose();
            world = NewWorld();
            log.Info("Keyhollow starting again on the same data folder.");
            Open(world, null);
            return world;
        }

        int frames;
        try
        {
            if (options.Headless)
            {
                // A headless run starts the game here; a windowed one passes StartGame to
                // WindowLoop.Run, which calls it once the window's host exists.
                if (!StartGame())
                    return CannotStart(startProblem, stderr);
                if (options.Screenshot is not null)
                    log.Warning("--screenshot needs the window; nothing is drawn with --headless.");
                if (options.MaxFps is not null)
                    log.Warning("--max-fps needs the window; headless frames step by --fixed-dt, as fast as they run.");
                frames = HeadlessLoop.Run(world, options, stdout, Reboot);
            }
            else if (window is not null && audio is not null && WindowLoop.Run(world, window, audio, options, StartGame, stdout, stderr) is { } windowFrames)
                frames = windowFrames;
            else
                return ExitCodes.NoDisplay;
            // When StartGame fails, the window loop returns 0 frames, which alone looks like a
            // short, normal run. The recorded problem tells the two apart.
            if (startProblem is not null)
                return CannotStart(startProblem, stderr);
        }
        finally
        {
            // In the finally block, so a run that failed still leaves its statistics, and before
            // Dispose, because they are read from the world.
            if (options.Stats is { } statsFile)
                WriteStatistics(statsFile, world, log);
            world.Dispose();
        }
        log.Info($"Keyhollow stopped cleanly after {frames} frames.");
        return ExitCodes.Clean;
    }

    private static int WriteIcon(string file, TextWriter stderr)
    {
        try
        {
            // FileMode.Create replaces an existing file. No data folder or log has been set up at
            // this point, so a failure is reported on stderr.
            using var output = new FileStream(file, FileMode.Create, FileAccess.Write);
            PngWriter.Write(output, KeyholeIcon.SIZE, KeyholeIcon.SIZE, KeyholeIcon.Draw());
            return ExitCodes.Clean;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"The icon could not be written to {LogText.Quote(file)}: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>
    /// Both problems StartGame records, an unknown scene and an unknown cohort, come from options,
    /// hence the command line exit code.
    /// </summary>
    private static int CannotStart(string? problem, TextWriter stderr)
    {
        stderr.WriteLine(problem);
        return ExitCodes.BadCommandLine;
    }

    /// <summary>The data folder, created when missing; null, with one line on stderr, when it cannot be used.</summary>
    private static string? ResolveDataFolder(string? requested, TextWriter stderr)
    {
        try
        {
            return DataFolder.Resolve(requested);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var folder = requested ?? "the per-user application data folder";
            // Naming an existing file as the folder gets a message of its own, since the
            // exception's text may not make that mistake plain.
            stderr.WriteLine(requested is not null && File.Exists(requested)
                ? $"The data folder {LogText.Quote(folder)} is a file; --data-dir takes a folder."
                : $"The data folder {LogText.Quote(folder)} cannot be used: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Warnings and errors always go to stderr; the log file in the data folder gets everything. When
    /// that file cannot be written, the console takes its place, info included, and the game plays on.
    /// </summary>
    private static FileLogSink? OpenLogFile(string dataFolder, Log log, TextWriter stderr)
    {
        var logsFolder = Path.Combine(dataFolder, "logs");
        try
        {
            // Made before a sink is added: if it throws, the log is still empty and the catch adds
            // a single console sink, so no line is printed twice.
            var sink = new FileLogSink(logsFolder);
            log.AddSink(new ConsoleLogSink(TextWriter.Null, stderr));
            log.AddSink(sink);
            log.Info(GameVersion.WithPlatform);
            // Play owns the sink and disposes it; its using declaration also accepts the null
            // returned below.
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.AddSink(new ConsoleLogSink(stderr, stderr));
            log.Info(GameVersion.WithPlatform);
            log.Error($"The log file could not be written in {LogText.Quote(logsFolder)} ({LogText.Inline(e.Message)}); this run logs to the console only.");
            return null;
        }
    }

    private static void WriteStatistics(string file, World world, Log log)
    {
        // Runs inside Play's finally block, where an exception would skip the world's Dispose and
        // hide the error that ended the run. File and access errors are therefore only logged.
        try
        {
            RunStatistics.Write(file, world.FrameStatistics);
            log.Info($"Frame statistics written to {LogText.Quote(Path.GetFullPath(file))}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Frame statistics could not be written to {LogText.Quote(file)}: {LogText.Inline(e.Message)}");
        }
    }

    // --lang wins for the run; otherwise the player's pick in the settings, else the device's.
    private static SystemLanguage ChooseLanguage(string? requested, IKeyValueStore store, Log log)
    {
        if (requested is null)
            return LanguagePreference.Resolve(store, DeviceLanguage.FromCurrentCulture(), log);
        if (DeviceLanguage.TryParse(requested, out var language))
            return language;
        // An unknown --lang does not stop the run, and it falls back to English, not to the
        // player's stored pick.
        log.Warning($"Unknown language {LogText.Quote(requested)}; playing in English.");
        return SystemLanguage.English;
    }
}
