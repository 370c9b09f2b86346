/*
 * Checks the log file sink, where constructing a sink starts a new run: it opens an empty
 * keyhollow.log and shifts earlier runs to numbered names, up to the kept count. Each test works
 * in its own temporary folder, declared before the sink so that the sink is disposed first and
 * lets go of its file.
 */
using Keyhollow.Engine.Logging;
using Xunit;

namespace Keyhollow.Engine.Tests.Logging;

public class FileLogSinkTests
{
    private static string ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must allow shared writing;
        // File.ReadAllText does not, and on Windows it would fail here.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void FileLogSink_WritesFormattedLine_AndFlushesBeforeDispose()
    {
        using var folder = new TempFolder();
        using var sink = new FileLogSink(folder.Path);

        sink.Write(new LogEntry(LogLevel.Warning, "lamp unplugged", new DateTime(2026, 12, 23, 10, 15, 0, 42)));

        Assert.Equal(folder.File("keyhollow.log"), sink.FilePath);
        // The sink is still open at this point, so the line must have been flushed by Write
        // itself. The 42 milliseconds are padded to .042.
        Assert.Equal("2026-12-23 10:15:00.042 [WARNING] lamp unplugged" + Environment.NewLine, ReadShared(sink.FilePath));
    }

    [Fact]
    public void FileLogSink_RotatesEarlierRuns_KeepingTheLastRuns()
    {
        using var folder = new TempFolder();
        for (var run = 1; run <= 4; run++)
        {
            // The sink is disposed at the end of each pass, which frees the file before the next
            // run renames it.
            using var sink = new FileLogSink(folder.Path, keptRuns: 3);
            sink.Write(new LogEntry(LogLevel.Info, "run " + run, DateTime.Now));
        }

        Assert.Contains("run 4", File.ReadAllText(folder.File("keyhollow.log")));
        Assert.Contains("run 3", File.ReadAllText(folder.File("keyhollow.1.log")));
        Assert.Contains("run 2", File.ReadAllText(folder.File("keyhollow.2.log")));
        // The kept count includes the current run: 3 means the live file plus .1 and .2, so run 1
        // is gone.
        Assert.False(File.Exists(folder.File("keyhollow.3.log")));
        Assert.Equal(3, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void FileLogSink_StartsEmpty_WhenOnlyOneRunIsKept()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("keyhollow.log"), "old run" + Environment.NewLine);

        using (var sink = new FileLogSink(folder.Path, keptRuns: 1))
        {
            sink.Write(new LogEntry(LogLevel.Info, "new run", DateTime.Now));
        }

        Assert.DoesNotContain("old run", File.ReadAllText(folder.File("keyhollow.log")));
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void FileLogSink_IgnoresWrites_AfterDispose()
    {
        using var folder = new TempFolder();
        var sink = new FileLogSink(folder.Path);
        sink.Dispose();

        sink.Write(new LogEntry(LogLevel.Error, "late", DateTime.Now));

        // The constructor had already created the file, and the late write neither throws nor adds
        // to it.
        Assert.Equal("", File.ReadAllText(folder.File("keyhollow.log")));
    }

    [Fact]
    public void FileLogSink_CreatesMissingFolder()
    {
        using var folder = new TempFolder();
        var nested = Path.Combine(folder.Path, "logs", "deeper");

        using var sink = new FileLogSink(nested);

        Assert.True(File.Exists(Path.Combine(nested, "keyhollow.log")));
    }
}
