namespace Keyhollow.Content.Tests;

/// <summary>
/// The shipped content in a folder of a test's own, where its configuration may be broken freely:
/// the Config folder is copied, every other folder only linked, since nothing else is changed.
/// </summary>
internal static class ConfigEditableCopy
{
    public static void Make(string target)
    {
        foreach (var folder in Directory.GetDirectories(ContentFixture.ContentFolder))
        {
            var into = Path.Combine(target, Path.GetFileName(folder));
            if (Path.GetFileName(folder) == "Config")
                CopyFolder(folder, into);
            else
                Directory.CreateSymbolicLink(into, folder);
        }
    }

    private static void CopyFolder(string source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var entry in Directory.GetFiles(source))
            File.Copy(entry, Path.Combine(target, Path.GetFileName(entry)));
        foreach (var folder in Directory.GetDirectories(source))
            CopyFolder(folder, Path.Combine(target, Path.GetFileName(folder)));
    }
}
