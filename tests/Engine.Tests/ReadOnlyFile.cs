/*
 * Lets a test work with a file that truly refuses writes. TryMake applies the restriction and then
 * probes it by opening the file for writing, because the attribute or mode alone proves nothing; a
 * caller should read WhyUnavailable, which is null on success, before relying on it. Dispose makes
 * the file writable again, so that it can be changed or deleted afterwards.
 */
using System.Diagnostics;

namespace Keyhollow.Engine.Tests;

/// <summary>
/// Makes a file read-only for as long as it lives. Permission bits do not stop the
/// superuser, so as root the file is marked immutable instead; where neither works the test skips.
/// </summary>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly string _file;
    private readonly bool _immutable;

    private ReadOnlyFile(string file, bool immutable, string? whyUnavailable)
    {
        _file = file;
        _immutable = immutable;
        WhyUnavailable = whyUnavailable;
    }

    public string? WhyUnavailable { get; }

    public static ReadOnlyFile TryMake(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(file, FileAttributes.ReadOnly);
            return new ReadOnlyFile(file, immutable: false, CanWrite(file) ? "read-only attributes do not stop writes here" : null);
        }

        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        if (!CanWrite(file))
            return new ReadOnlyFile(file, immutable: false, null);
        // Reached when the mode bits did not stop this user. A zero exit code is not trusted
        // alone; the write probe must fail too.
        var immutable = Run("chattr", "+i", file) && !CanWrite(file);
        return new ReadOnlyFile(file, immutable, immutable ? null : "this user writes read-only files and cannot mark them immutable");
    }

    public void Dispose()
    {
        // The immutable flag has to go first, since the mode of an immutable file cannot be
        // changed.
        if (_immutable)
            Run("chattr", "-i", _file);
        if (OperatingSystem.IsWindows())
            File.SetAttributes(_file, FileAttributes.Normal);
        else
            File.SetUnixFileMode(_file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static bool CanWrite(string file)
    {
        try
        {
            // FileMode.Open neither creates nor truncates, so the probe leaves the contents alone.
            using var stream = File.Open(file, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (Exception failure) when (failure is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives true just for exit code 0. A tool that cannot be started, such as chattr where it is
    /// not installed, counts as failure rather than throwing.
    /// </summary>
    private static bool Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
