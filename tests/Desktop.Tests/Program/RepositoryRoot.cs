/*
 * Walks up from the folder of the test binaries to the nearest one holding Keyhollow.slnx, once,
 * when Folder is first needed, and throws if there is none.
 */
namespace Keyhollow.Desktop.Tests.Program;

internal static class RepositoryRoot
{
    /// <summary>The folder of the solution these tests were built from.</summary>
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Keyhollow.slnx")))
                return folder.FullName;
        throw new InvalidOperationException($"No Keyhollow.slnx above {AppContext.BaseDirectory}.");
    }
}
