/*
 * Checks that the version in Directory.Build.props is the one the program prints, logs and puts in
 * its crash line. Each test calls GameProgram.Run inside the test process through Run and compares
 * the text with BuildVersion. Runs that play write to a temporary folder made for the test
 * instance and deleted by Dispose.
 */
using System.Text;
using System.Xml.Linq;

namespace Keyhollow.Desktop.Tests.Program;

public sealed class VersionTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-version-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The one version number of the build, as the build file gives it.</summary>
    private static string BuildVersion =>
        XDocument.Load(Path.Combine(RepositoryRoot.Folder, "Directory.Build.props")).Descendants("Version").Single().Value;

    /// <summary>
    /// A null stdout becomes a StringWriter, whose ToString gives the text. BrokenPipe inherits the
    /// plain ToString, so Out is then only a type name.
    /// </summary>
    private static (int Code, string Out, string Err) Run(TextWriter? stdout, params string[] args)
    {
        stdout ??= new StringWriter();
        var stderr = new StringWriter();
        var code = GameProgram.Run(args, stdout, stderr);
        return (code, stdout.ToString() ?? "", stderr.ToString());
    }

    [Fact]
    public void VersionOption_PrintsTheBuildsVersion_AndExitsCleanly()
    {
        var (code, output, err) = Run(null, "--version");

        Assert.True(code == ExitCodes.Clean, err);
        Assert.Equal($"Keyhollow {BuildVersion}", output.Trim());
    }

    [Fact]
    public void Log_StartsWithTheVersion_OnItsFirstLine()
    {
        ConsentedDataFolder.Prepare(_dataDir);
        var (code, _, err) = Run(null, "--headless", "--frames", "5", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        // ReadLines throws on a missing file and First on an empty one, so a run that logs nothing
        // also fails here.
        var first = File.ReadLines(Path.Combine(_dataDir, "logs", "keyhollow.log")).First();
        Assert.Contains($"[INFO] Keyhollow {BuildVersion} (", first);
    }

    [Fact]
    public void CrashLine_NamesTheVersion()
    {
        var (code, _, err) = Run(new BrokenPipe(), "--headless", "--autoplay", "--levels", "1", "--fixed-dt", "0.0333", "--data-dir", _dataDir);

        Assert.Equal(ExitCodes.Failed, code);
        Assert.StartsWith($"Keyhollow {BuildVersion} stopped after an error: The pipe is gone.", err);
    }

    /// <summary>Standard output closed under the program, as when its reader goes away.</summary>
    private sealed class BrokenPipe : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// TextWriter's other Write and WriteLine overloads end in this one by default, so any
        /// non-empty output throws.
        /// </summary>
        public override void Write(char value) => throw new IOException("The pipe is gone.");
    }
}
