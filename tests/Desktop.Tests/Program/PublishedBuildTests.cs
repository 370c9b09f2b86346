/*
 * Tests the published game from outside, as files on disk and as a running process. The
 * PublishedBuild fixture publishes once for the class, and each test first asks Unpublished
 * whether there is a build to look at. Start launches the executable in an environment stripped of
 * .NET; RunToTheEnd waits for it to finish, while the window test keeps it running and reads its
 * icon through xprop.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Keyhollow.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Program;

/// <summary>The build a player downloads: it runs with no .NET installed, and opens its window with the game's icon.</summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedBuildTests(VirtualDisplay display, PublishedBuild build, ITestOutputHelper output) : IClassFixture<PublishedBuild>, IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-published-run-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// True means the test should return early. xUnit counts that as a pass, so the reason goes to
    /// the test output.
    /// </summary>
    private bool Unpublished()
    {
        if (build.WhyUnavailable is { } reason)
        {
            output.WriteLine($"Skipped: {reason}.");
            return true;
        }
        // A publish that was tried and failed is an error, not a reason to skip, and the build's
        // own output becomes the message.
        Assert.True(build.ExitCode == 0, build.Output);
        return false;
    }

    [Fact]
    public void PublishedBuild_CarriesItsNativeLibraries_DesktopEntry_Icon_AndMetadataOfThisVersion()
    {
        if (Unpublished())
            return;

        Assert.All(new[] { "Keyhollow", "libraylib.so", "libe_sqlite3.so", "content/icon.png" },
            file => Assert.True(File.Exists(Path.Combine(build.Folder, file)), $"{file} is missing from the published build"));
        var entry = File.ReadAllLines(Path.Combine(build.Folder, "share/applications/com.keyhollow.game.desktop"));
        Assert.Contains("Exec=Keyhollow", entry);
        Assert.Contains("Icon=com.keyhollow.game", entry);
        // Compared byte for byte, so the desktop icon must be a plain copy of the game's.
        Assert.Equal(File.ReadAllBytes(Path.Combine(build.Folder, "content/icon.png")),
            File.ReadAllBytes(Path.Combine(build.Folder, "share/icons/hicolor/256x256/apps/com.keyhollow.game.png")));
        var metadata = XDocument.Load(Path.Combine(build.Folder, "share/metainfo/com.keyhollow.game.metainfo.xml"));
        var props = XDocument.Load(Path.Combine(RepositoryRoot.Folder, "Directory.Build.props"));
        // Single throws on none or several, so the version must stand once in the build properties
        // and the metadata must list one release.
        Assert.Equal(props.Descendants("Version").Single().Value, metadata.Descendants("release").Single().Attribute("version")!.Value);
        Assert.Equal("com.keyhollow.game.desktop", metadata.Descendants("launchable").Single().Value);
    }

    [Fact]
    public void PublishedBuild_PlaysALevelHeadless_WithNoDotnetOnThePath()
    {
        if (Unpublished())
            return;

        var (code, stdout, stderr) = RunToTheEnd("--headless", "--autoplay", "--levels", "1", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, stderr);
        Assert.StartsWith("level 1: Study, won, ", stdout);
    }

    [Fact]
    public void PublishedBuild_OpensItsWindow_WithTheGamesIcon()
    {
        if (Unpublished() || display.Unavailable(output))
            return;
        if (SearchPath.Find("xprop") is not { } xprop)
        {
            output.WriteLine("Skipped: no xprop to read the window's icon with.");
            return;
        }

        // The frame count only has to outlast the checks; the finally block ends the game.
        using var game = Start("--frames", "1000000", "--data-dir", _dataDir);
        try
        {
            // The game logs that it is starting once its window is open, icon and all.
            var log = Path.Combine(_dataDir, "logs", "keyhollow.log");
            var guard = Stopwatch.StartNew();
            // Also stops when the game exits, so a crash at the start is reported at once and not
            // after the time limit.
            while (!game.HasExited && !(File.Exists(log) && ReadShared(log).Contains("Keyhollow starting", StringComparison.Ordinal)))
            {
                // Only a guard against a hung program, as for every run of the game here.
                if (guard.Elapsed > TimeSpan.FromMinutes(10))
                    throw new TimeoutException("The published game opened no window within ten minutes.");
                Thread.Sleep(50);
            }
            if (game.HasExited)
                Assert.Fail($"The game stopped before its window was up: {game.StandardError.ReadToEnd()}");

            var icon = WindowIcon(xprop);

            // The first two numbers are width and height, so a usable icon has more than two. An
            // absent property arrives as an empty array.
            Assert.True(icon.Length > 2, "the window has no icon");
            var (width, height) = ((int)icon[0], (int)icon[1]);
            Assert.Equal((256, 256), (width, height));
            var shipped = PngImage.Load(Path.Combine(build.Folder, "content/icon.png"));
            foreach (var (x, y) in new[] { (128, 110), (128, 40), (40, 128), (128, 170) })
            {
                // Pixels follow the two size numbers row by row from the top: (128, 40) is at 2 +
                // 40 * 256 + 128 = 10370.
                var argb = icon[2 + y * width + x];
                var (r, g, b) = shipped[x, y];
                // Each colour is shifted out of the packed number and may differ by 2; the top
                // byte, alpha, is not compared.
                Assert.True(Math.Abs((int)((argb >> 16) & 0xFF) - r) <= 2 && Math.Abs((int)((argb >> 8) & 0xFF) - g) <= 2 && Math.Abs((int)(argb & 0xFF) - b) <= 2,
                    $"the window's icon at ({x}, {y}) is {argb:X8}, the shipped one ({r}, {g}, {b})");
            }
        }
        finally
        {
            // Runs after a failed check as well, so no game is left on the display or writing into
            // the folder that Dispose deletes.
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private uint[] WindowIcon(string xprop)
    {
        var start = new ProcessStartInfo(xprop) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The format asks for 32-bit decimal numbers, and " = $0+" prints them comma-separated
        // after the equals sign that the parsing below looks for.
        foreach (var arg in new[] { "-display", display.Name!, "-name", "Keyhollow", "-f", "_NET_WM_ICON", "32c", " = $0+\n", "_NET_WM_ICON" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors.Result);
        var values = text[(text.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // With no such property xprop prints a message in place of numbers; it does not parse, and
        // the empty result lets the caller report a missing icon.
        return values.All(value => uint.TryParse(value, out _)) ? values.Select(uint.Parse).ToArray() : [];
    }

    private static string ReadShared(string file)
    {
        // The game still has its log open for writing, so the file must be opened in a way that
        // tolerates other writers.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private (int Code, string Out, string Err) RunToTheEnd(params string[] args)
    {
        using var process = Start(args);
        // Errors are read in the background while output is read here; reading one after the other
        // could block the game on a full pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEnd();
        // Only a guard against a hung program.
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The published game did not stop within ten minutes.");
        }
        return (process.ExitCode, text, errors.Result);
    }

    /// <summary>Starts the published executable as a player's machine would: no .NET on the PATH, none pointed to.</summary>
    private Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(build.Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // Drops a whole folder if it holds a dotnet file, along with the other programs in it, and
        // drops empty entries too.
        var path = string.Join(Path.PathSeparator, (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator)
            .Where(folder => folder.Length > 0 && !File.Exists(Path.Combine(folder, "dotnet"))));
        start.Environment["PATH"] = path;
        // The names are copied to a list first, because removing entries while walking the live
        // keys would break the loop.
        foreach (var name in start.Environment.Keys.Where(name => name.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(name);
        // Without a display the variable is left as inherited, which is enough for the headless
        // run.
        if (display.Name is { } screen)
            start.Environment["DISPLAY"] = screen;
        // Confirms the filter worked, since a dotnet still in reach could hide a build that needs
        // it.
        Assert.DoesNotContain(path.Split(Path.PathSeparator), folder => File.Exists(Path.Combine(folder, "dotnet")));
        return Process.Start(start)!;
    }
}
