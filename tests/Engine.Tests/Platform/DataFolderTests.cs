/*
 * Checks how the data folder is chosen and created from an override, the operating system and
 * environment variables. Most tests pass the system and a fake variable lookup to Resolve, so the
 * rules of Linux, macOS and Windows can be run on one machine. Paths lie under a temporary folder
 * because Resolve creates directories; Dispose removes it from use after each test.
 */
using Keyhollow.Engine.Platform;
using Xunit;

namespace Keyhollow.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// For an unknown name FirstOrDefault yields a default tuple whose Value is null, so a missing
    /// variable reads as unset.
    /// </summary>
    private Func<string, string?> Variables(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(variable => variable.Name == name).Value;

    [Fact]
    public void DataFolder_UsesAndCreatesOverride_WhenGiven()
    {
        var wanted = Path.Combine(_root.Path, "custom", "data");

        var folder = DataFolder.Resolve(wanted);

        // An override is used exactly as given; no "Keyhollow" folder is appended, unlike the
        // system defaults.
        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void DataFolder_TakesRelativeOverride_FromWorkingFolder()
    {
        var folder = DataFolder.Resolve(Path.Combine(Path.GetRelativePath(Directory.GetCurrentDirectory(), _root.Path), "rel"));

        Assert.Equal(Path.Combine(_root.Path, "rel"), folder);
        Assert.True(Path.IsPathFullyQualified(folder));
    }

    [Fact]
    public void DataFolder_UsesXdgDataHome_OnLinux()
    {
        // Both variables are set, which shows that XDG_DATA_HOME wins over HOME.
        var folder = DataFolder.Resolve(null, HostOs.Linux, Variables(("XDG_DATA_HOME", _root.File("xdg")), ("HOME", _root.File("home"))));

        Assert.Equal(Path.Combine(_root.Path, "xdg", "Keyhollow"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/data")]
    public void DataFolder_UsesLocalShareUnderHome_OnLinuxWithoutUsableXdgDataHome(string? xdgDataHome)
    {
        // The blank override must count as none. An XDG value that is unset, empty or relative is
        // passed over for HOME.
        var folder = DataFolder.Resolve("  ", HostOs.Linux, Variables(("XDG_DATA_HOME", xdgDataHome!), ("HOME", _root.File("home"))));

        Assert.Equal(Path.Combine(_root.Path, "home", ".local", "share", "Keyhollow"), folder);
    }

    [Fact]
    public void DataFolder_UsesApplicationSupport_OnMacOS()
    {
        var folder = DataFolder.Resolve(null, HostOs.MacOS, Variables(("HOME", _root.File("home"))));

        Assert.Equal(Path.Combine(_root.Path, "home", "Library", "Application Support", "Keyhollow"), folder);
    }

    [Fact]
    public void DataFolder_UsesLocalAppData_OnWindows()
    {
        var folder = DataFolder.Resolve(null, HostOs.Windows, Variables(("LOCALAPPDATA", _root.File("local"))));

        Assert.Equal(Path.Combine(_root.Path, "local", "Keyhollow"), folder);
    }
}
