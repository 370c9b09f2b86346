/*
 * Runs the game in-process through GameProgram.Run with captured writers, and checks what a run
 * without a window gives back: its exit code, its output and error text, and the store, log and
 * other files in its data folder. xUnit builds a new instance of the class for each test and
 * disposes it afterwards, so no folder is shared between tests. A test that needs something in the
 * folder puts it there and closes the store before calling Run, and looks at the results once Run
 * has returned.
 */
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Desktop.Tests.Program;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Runs made within one test share this folder, which is what lets a later run see what an
    /// earlier one stored.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-run-").FullName;

    /// <summary>
    /// Stores and locks that a test opens are released by its using statements before this runs, so
    /// no handle of the test's own is left open in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Hands back the error text even for runs expected to succeed, so that a test can use it as
    /// its failure message.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameProgram.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void HeadlessRun_BootsIntoTheMainScene_LeavingStoreAndLogInTheDataFolder()
    {
        // The consent has to be in the store before the game starts, as the game opens the same
        // store file.
        ConsentedDataFolder.Prepare(_dataDir);
        var (code, _, err) = Run("--headless", "--frames", "600", "--data-dir", _dataDir);

        // Assert.True with the error text as its message shows why the game stopped, where
        // comparing the codes would show just two numbers.
        Assert.True(code == ExitCodes.Clean, err);
        Assert.True(File.Exists(Path.Combine(_dataDir, GameProgram.StoreFileName)));
        var logText = File.ReadAllText(Path.Combine(_dataDir, "logs", "keyhollow.log"));
        Assert.Contains("CopperFinchSDK Initialization", logText);
        Assert.Contains("Initialize cohort", logText);
        Assert.Contains("Active Cohort -> ", logText);
        Assert.Contains("Level index: 0", logText);
        Assert.Contains("stopped cleanly after 600 frames", logText);
    }

    [Fact]
    public void RunsWithoutASeed_KeepTheFirstStartsSeed_SoALevelReplaysTheSame_AndAGivenSeedLeavesItAlone()
    {
        ConsentedDataFolder.Prepare(_dataDir);
        // Opens the store afresh for each look and closes it on return, so the next run finds it
        // free. A missing key gives null, not a default number.
        int? Stored()
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(_dataDir, GameProgram.StoreFileName), new Log());
            return store.TryGetInt(CampaignSeed.KEY, out var seed) ? seed : null;
        }

        Run("--headless", "--frames", "5", "--data-dir", _dataDir);
        var first = Stored();
        Run("--headless", "--frames", "5", "--data-dir", _dataDir);
        var second = Stored();
        Run("--headless", "--frames", "5", "--seed", "7", "--data-dir", _dataDir);

        // Without this check two missing seeds would compare equal as null, and the test would
        // pass with nothing stored.
        Assert.NotNull(first);
        Assert.Equal(first, second);
        // Read again after the run with --seed 7: a given seed that was saved would show up here
        // in place of the first one.
        Assert.Equal(first, Stored());
    }

    [Fact]
    public void HeadlessAutoplay_WinsTheStudy_AndSaysSo()
    {
        // No consent is stored beforehand, so a win also shows that autoplay gets through a first
        // start on an empty folder.
        var (code, output, err) = Run("--headless", "--autoplay", "--levels", "1", "--fixed-dt", "0.0333", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        Assert.StartsWith("level 1: Study, won, ", output);
    }

    [Fact]
    public void HeadlessAutoplayFromHints_WinsTheStudy_AndCountsTheHintsInTheGamesOwnFile()
    {
        var (code, output, err) = Run("--headless", "--autoplay-hints", "--levels", "1", "--fixed-dt", "0.0333", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        Assert.StartsWith("level 1: Study, won, ", output);
        // The file is keyed by level number as text. A missing level or count makes the lookup
        // throw, which fails the test as well.
        var hints = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_dataDir, "analytics", "hints.json")))!;
        Assert.True(hints["1"]!["hints"]!.GetValue<int>() >= 3, hints.ToJsonString());
    }

    [Fact]
    public void HeadlessAutoplay_PlaysSixLevelsThroughTheirResultWindows_OneLineEach()
    {
        var (code, output, err) = Run("--headless", "--autoplay", "--levels", "6", "--fixed-dt", "0.0333", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        // Dropping empty entries removes the piece after the last line break, so the length is the
        // number of lines printed.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(6, lines.Length);
        // The index counts from zero and levels from one: the first line must start with "level 1:
        // " and the sixth with "level 6: ".
        Assert.All(lines.Select((line, i) => (line, i)), entry => Assert.StartsWith($"level {entry.i + 1}: ", entry.line));
    }

    [Fact]
    public void HeadlessRandomPlayer_PlaysALineALevel_QuittingAndStartingAgainOnTheSameFolder()
    {
        // The fixed seed makes the random play repeatable. The restart looked for in the log at
        // the end depends on that play, so another seed may not produce it.
        var (code, output, err) = Run("--headless", "--autoplay-random", "--levels", "12", "--seed", "6", "--fixed-dt", "0.0333", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(12, lines.Length);
        // Winning and losing both pass, and the level number is not tied to the line's position.
        Assert.All(lines, line => Assert.Matches(@"^level \d+: \w+, (won|lost), ", line));
        Assert.Contains("Keyhollow starting again on the same data folder.", File.ReadAllText(Path.Combine(_dataDir, "logs", "keyhollow.log")));
    }

    [Fact]
    public void DebugLevel_PutsThatLevelOfTheListInAtEveryStart()
    {
        ConsentedDataFolder.Prepare(_dataDir);
        var (code, _, err) = Run("--headless", "--frames", "120", "--debug-level", "1", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        var logText = File.ReadAllText(Path.Combine(_dataDir, "logs", "keyhollow.log"));
        Assert.Contains("Debug level 1: every start plays \"levels/room_1\"", logText);
    }

    [Fact]
    public void Help_PrintsUsage()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(ExitCodes.Clean, code);
        Assert.Contains("--data-dir DIR", output);
    }

    [Fact]
    public void BadCommandLine_ExitsWithUsageCode_AndSaysWhy()
    {
        // The refusal must come as a usage code with the option named in the error text; the rest
        // of the wording is left free.
        var (code, _, err) = Run("--frames", "-1");
        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.Contains("--frames", err);
    }

    [Theory]
    [InlineData("--stats", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "x.txt")]
    public void UnusableFileName_ExitsWithUsageCode_InOneLineThatSaysWhy(string option, string value)
    {
        // The arguments go in as an array, so an empty value reaches the game as a real, empty
        // argument and does not vanish as it could on a shell's command line.
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir, option, value);

        Assert.Equal(ExitCodes.BadCommandLine, code);
        // Assert.Single fails on no line as well as on several, so a stack trace in the error text
        // would fail here too.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The value picks the expected text: "--stats" with an empty value expects "--stats needs
        // a file name", while "x.txt" expects "--screenshot saves a PNG picture".
        Assert.StartsWith(option + (value.Length == 0 ? " needs a file name" : " saves a PNG picture"), line);
    }

    [Fact]
    public void UnknownScenePath_ExitsWithUsageCode_InOneLine()
    {
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir, "--scene", "nowhere/at-all");

        Assert.Equal(ExitCodes.BadCommandLine, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("nowhere/at-all", line);
    }

    [Fact]
    public void UnknownCohort_ExitsWithUsageCode_InOneLineNamingTheKnownOnes()
    {
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir, "--cohort", "nobody");

        Assert.Equal(ExitCodes.BadCommandLine, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\"nobody\"", line);
        // Names and order are matched as one piece of text, so renaming, reordering or putting a
        // cohort between these means changing this line.
        Assert.Contains("control, generous_coins, collector", line);
    }

    [Fact]
    public void ForcedCohort_PlaysThisRunInIt_WithoutStoringIt()
    {
        ConsentedDataFolder.Prepare(_dataDir);
        var (code, output, err) = Run("--headless", "--autoplay", "--levels", "1", "--fixed-dt", "0.0333", "--data-dir", _dataDir, "--cohort", "collector");

        Assert.True(code == ExitCodes.Clean, err);
        Assert.StartsWith("level 1: Study, won, ", output);
        var logText = File.ReadAllText(Path.Combine(_dataDir, "logs", "keyhollow.log"));
        // The number is the cohort's place counted from zero in the list control, generous_coins,
        // collector, hence 2.
        Assert.Contains("Active Cohort -> 2 - collector", logText);
        Assert.Contains("Cohort forced for this run -> collector without saving", logText);
    }

    [Fact]
    public void DataFolderThatIsAFile_ExitsWithUsageCode_InOneLine()
    {
        // The file lies inside the temporary folder, so Dispose clears it away with the rest.
        var file = Path.Combine(_dataDir, "not-a-folder");
        File.WriteAllText(file, "x");

        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", file);

        Assert.Equal(ExitCodes.BadCommandLine, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is a file", line);
    }

    [Fact]
    public void FramesWithAutoplay_StopsAtTheFrameLimit_BeforeTheLevelsAreDone()
    {
        // Both limits are given and the frame limit must win: 90 frames end the run before the
        // first level is won, and that still counts as a clean exit.
        var (code, output, err) = Run("--headless", "--autoplay", "--levels", "50", "--frames", "90", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        Assert.DoesNotContain("won", output);
        Assert.Contains("stopped cleanly after 90 frames", File.ReadAllText(Path.Combine(_dataDir, "logs", "keyhollow.log")));
    }

    [Theory]
    [InlineData("logs is a file")]
    [InlineData("log file is a folder")]
    public void LogFolderProblem_FallsBackToTheConsole_AndThePlayGoesOn(string problem)
    {
        // Two ways to make the log unwritable: a file where the folder belongs, or a folder where
        // the log file belongs. CreateDirectory makes the "logs" folder on the way.
        if (problem == "logs is a file")
            File.WriteAllText(Path.Combine(_dataDir, "logs"), "x");
        else
            Directory.CreateDirectory(Path.Combine(_dataDir, "logs", "keyhollow.log"));
        ConsentedDataFolder.Prepare(_dataDir);

        var (code, _, err) = Run("--headless", "--frames", "300", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may match, so the failure must be reported once and not again for each
        // message logged over the 300 frames.
        Assert.Single(lines, line => line.StartsWith("[ERROR] The log file could not be written", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("Level index: 0", StringComparison.Ordinal));
        // .NET starts the lines of a stack trace this way, so this keeps exception dumps out of
        // the console.
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void SecondCopy_OnTheSameDataFolder_SaysSoAndExitsWithItsOwnCode()
    {
        // Leaves a known value behind and closes the store again, so the end of the test can tell
        // whether the refused copy changed it.
        using (var store = SqliteKeyValueStore.Open(Path.Combine(_dataDir, GameProgram.StoreFileName), new Log()))
            store.SetInt("clevel", 52);
        // This process plays the first copy. The lock stays held until the test method ends, so it
        // covers the whole run below.
        using var firstCopy = DataFolderLock.Acquire(_dataDir);
        Assert.True(firstCopy.IsHeld);

        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir);

        Assert.Equal(ExitCodes.AlreadyRunning, code);
        Assert.Contains("already running", err);
        // The refused copy has to leave before it creates its log folder, or it would be writing
        // beside the copy that holds the lock.
        Assert.False(Directory.Exists(Path.Combine(_dataDir, "logs")));
        using var after = SqliteKeyValueStore.Open(Path.Combine(_dataDir, GameProgram.StoreFileName), new Log());
        Assert.Equal(52, after.GetInt("clevel"));
    }

    [Fact]
    public void LockFileThatIsAFolderWithThingsInIt_IsNamedOnOneLine_AndTheGameDoesNotStart()
    {
        var lockPath = Path.Combine(_dataDir, DataFolderLock.FileName);
        // The inner folder makes the lock path a folder that is not empty, which a plain,
        // non-recursive delete cannot remove.
        Directory.CreateDirectory(Path.Combine(lockPath, "inside"));

        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir);

        Assert.Equal(ExitCodes.AlreadyRunning, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(lockPath, line);
        Assert.Contains("remove it", line);
        // No store file means the game gave up before opening its data, and the inner folder
        // checked next shows that nothing was deleted to get past the obstacle.
        Assert.False(File.Exists(Path.Combine(_dataDir, GameProgram.StoreFileName)));
        Assert.True(Directory.Exists(Path.Combine(lockPath, "inside")));
    }

    [Fact]
    public void LockFileThatIsALink_IsReplaced_AndItsTargetIsNeverWritten()
    {
        var target = Path.Combine(_dataDir, "notes.txt");
        File.WriteAllText(target, "keep me");
        // Opening the lock file for writing through this link would reach notes.txt, so the game
        // has to replace the link itself.
        File.CreateSymbolicLink(Path.Combine(_dataDir, DataFolderLock.FileName), target);
        ConsentedDataFolder.Prepare(_dataDir);

        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        Assert.Equal("keep me", File.ReadAllText(target));
        // LinkTarget is null when the path is not a link, so the link must be gone after the run.
        Assert.Null(new FileInfo(Path.Combine(_dataDir, DataFolderLock.FileName)).LinkTarget);
    }

    [Fact]
    public void OutsideText_ReachesTheLogQuotedAndCut()
    {
        // Combines three troubles in one value: a line break followed by a well-formed log prefix,
        // a character that reverses text direction, and a length of 10,000,041 characters.
        var huge = "7\n2026-01-01 00:00:00.000 [ERROR] forged\u202e" + new string('x', 10_000_000);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(_dataDir, GameProgram.StoreFileName), new Log()))
        {
            // Stored as text under a key that another test here fills with a number, so the run
            // also has to cope with the wrong kind of value.
            store.SetString("clevel", huge);
            store.SetString("cohort", "ghost\n[ERROR] forged cohort");
        }
        ConsentedDataFolder.Prepare(_dataDir);

        var (code, _, err) = Run("--headless", "--frames", "120", "--data-dir", _dataDir, "--lang", "xx\n[ERROR] forged language\0");

        Assert.True(code == ExitCodes.Clean, err);
        var lines = File.ReadAllLines(Path.Combine(_dataDir, "logs", "keyhollow.log"));
        // Text from the cohort or the language that broke onto its own line would lack the time
        // stamp and fail here. The line forged through "clevel" has a valid prefix, and it is the
        // direction character checked below that gives it away.
        Assert.All(lines, line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(INFO|WARNING|ERROR)\] ", line));
        Assert.All(lines, line => Assert.True(line.Length < 2_000, $"a line of {line.Length} characters"));
        Assert.DoesNotContain(lines, line => line.Contains('\u202e') || line.Contains('\0'));
        // The cut value must still state its full length, here "(10000041 characters)".
        Assert.Contains(lines, line => line.Contains($"({huge.Length} characters)", StringComparison.Ordinal));
    }
}
