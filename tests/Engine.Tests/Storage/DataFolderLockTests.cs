/*
 * Checks that one owner at a time can hold the lock on a data folder, and what happens when
 * something other than a plain file sits at the lock's path. Acquire returns an object in each of
 * these cases, and the tests read the outcome from it: held, taken by another, or blocked with a
 * reason. Disposing the object lets the lock go, so the using scopes decide who owns the folder
 * and when.
 */
using Keyhollow.Engine.Storage;
using Xunit;

namespace Keyhollow.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void DataFolderLock_KeepsASecondOwnerOut_UntilTheFirstLetsGo()
    {
        // The block ends the first owner's hold before the third attempt, which would otherwise be
        // turned away like the second.
        using (var first = DataFolderLock.Acquire(_folder.Path))
        {
            using var second = DataFolderLock.Acquire(_folder.Path);

            Assert.True(first.IsHeld);
            Assert.False(second.IsHeld);
            Assert.True(second.IsTakenByAnother);
            // Finding the lock taken is an ordinary outcome and is not reported as a problem.
            Assert.Null(second.Problem);
        }

        using var third = DataFolderLock.Acquire(_folder.Path);
        Assert.True(third.IsHeld);
    }

    [Theory]
    [InlineData("empty folder")]
    [InlineData("link to a file")]
    [InlineData("dangling link")]
    [InlineData("link to a folder")]
    [InlineData("named pipe")]
    public void DataFolderLock_ClearsAwayWhatIsNotAPlainFile_AndStillKeepsASecondCopyOut(string what)
    {
        var lockPath = Path.Combine(_folder.Path, DataFolderLock.FileName);
        var precious = Path.Combine(_folder.Path, "precious.txt");
        // A target to watch: opening the lock through the link could overwrite this text, and the
        // later check would show it.
        File.WriteAllText(precious, "the player's own words");
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder.Path, "elsewhere")).FullName;
        switch (what)
        {
            case "empty folder":
                Directory.CreateDirectory(lockPath);
                break;
            case "link to a file":
                File.CreateSymbolicLink(lockPath, precious);
                break;
            case "dangling link":
                File.CreateSymbolicLink(lockPath, Path.Combine(_folder.Path, "nothing-here"));
                break;
            case "link to a folder":
                Directory.CreateSymbolicLink(lockPath, elsewhere);
                break;
            default:
                MakeFifo(lockPath);
                break;
        }

        using var first = DataFolderLock.Acquire(_folder.Path);
        // The second attempt shows that what replaced the odd entry really locks, and was not
        // merely created.
        using var second = DataFolderLock.Acquire(_folder.Path);

        Assert.True(first.IsHeld, first.Problem ?? first.Blocker);
        Assert.True(second.IsTakenByAnother);
        // LinkTarget is null for anything but a link, so the link itself is gone, while the checks
        // below show its targets untouched.
        Assert.Null(new FileInfo(lockPath).LinkTarget);
        Assert.Equal("the player's own words", File.ReadAllText(precious));
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "nothing-here")));
    }

    [Fact]
    public void DataFolderLock_RefusesAFolderWithSomethingInIt_AndSaysWhatToRemove()
    {
        var lockPath = Path.Combine(_folder.Path, DataFolderLock.FileName);
        Directory.CreateDirectory(lockPath);
        File.WriteAllText(Path.Combine(lockPath, "kept.txt"), "kept");

        using var taken = DataFolderLock.Acquire(_folder.Path);

        // Neither held nor taken: a caller has to handle this third outcome, which Blocker
        // explains.
        Assert.False(taken.IsHeld || taken.IsTakenByAnother);
        Assert.Contains("a folder that is not empty", taken.Blocker);
        Assert.Contains("remove it", taken.Blocker);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(lockPath, "kept.txt")));
    }

    /// <summary>
    /// Runs the mkfifo command, so this case needs a system that has it on the path. Waiting for
    /// the exit makes sure the pipe exists before the lock is tried.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
