using System.Text;

namespace Keyhollow.Engine.Logging;

/// <summary>
/// Writes "keyhollow.log" in a folder. Opening it moves the earlier runs to keyhollow.1.log,
/// keyhollow.2.log, ... so that the given number of runs, this one included, is kept. Every line
/// is flushed at once, so a crash loses nothing that was logged.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "keyhollow.log";
    public const int DefaultKeptRuns = 5;

    private readonly object _gate = new();
    private StreamWriter? _writer;

    /// <exception cref="IOException">The folder cannot be created or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public FileLogSink(string folder, int keptRuns = DefaultKeptRuns)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptRuns, 1);

        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        RotateEarlierRuns(folder, keptRuns);

        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false))
        {
            AutoFlush = true,
        };
    }

    public string FilePath { get; }

    public static string RunFileName(int runsAgo) =>
        runsAgo == 0 ? FileName : $"keyhollow.{runsAgo}.log";

    public void Write(in LogEntry entry)
    {
        var line = LogLineFormat.WithTime(entry);
        lock (_gate)
        {
            _writer?.WriteLine(line);
        }
    }

    /// <summary>Closes the file; a disk too full to take the last line does not turn a clean stop into a crash.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // Every line that could be written was flushed when it was logged.
            }
            _writer = null;
        }
    }

    private static void RotateEarlierRuns(string folder, int keptRuns)
    {
        var oldest = Path.Combine(folder, RunFileName(keptRuns - 1));
        File.Delete(oldest);
        for (var runsAgo = keptRuns - 2; runsAgo >= 0; runsAgo--)
        {
            var source = Path.Combine(folder, RunFileName(runsAgo));
            if (File.Exists(source))
            {
                File.Move(source, Path.Combine(folder, RunFileName(runsAgo + 1)));
            }
        }
    }
}
