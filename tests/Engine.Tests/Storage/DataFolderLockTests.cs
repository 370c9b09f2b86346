/*
 * Checks the three outcomes of acquiring the data folder lock: held, taken by another owner, or
 * failed with a stated problem.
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
        using (var first = DataFolderLock.Acquire(_folder.Path))
        {
            // Acquiring a taken lock returns an object instead of throwing, and Problem stays null
            // because being locked out is not a failure.
            using var second = DataFolderLock.Acquire(_folder.Path);

            Assert.True(first.IsHeld);
            Assert.False(second.IsHeld);
            Assert.True(second.IsTakenByAnother);
            Assert.Null(second.Problem);
        }

        using var third = DataFolderLock.Acquire(_folder.Path);
        Assert.True(third.IsHeld);
    }

    [Fact]
    public void DataFolderLock_SaysWhy_WhenTheLockFileCannotBeMade()
    {
        // A directory under the lock file's name stops the file from being created.
        Directory.CreateDirectory(Path.Combine(_folder.Path, DataFolderLock.FileName));

        using var taken = DataFolderLock.Acquire(_folder.Path);

        Assert.False(taken.IsHeld || taken.IsTakenByAnother);
        Assert.NotNull(taken.Problem);
    }
}
