using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine;

/// <summary>
/// Content looked up by path: object templates, assets registered by code, and text files under the
/// content folder that ships beside the program.
/// </summary>
public sealed class ContentLibrary(Log log)
{
    private static readonly string[] TextExtensions = ["", ".json", ".txt"];

    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    /// <summary>Folder that text assets are read from; null reads only registered assets.</summary>
    public string? RootFolder { get; set; }

    public IEnumerable<string> TemplatePaths => _templates.Keys;

    public ObjectTemplate RegisterTemplate(string path, Func<SceneObject> build)
    {
        var template = new ObjectTemplate(path, build);
        _templates[path] = template;
        return template;
    }

    public ObjectTemplate? FindTemplate(string path) => _templates.GetValueOrDefault(path);

    public void Register<T>(string path, T asset) where T : class => _assets[path] = asset;

    /// <summary>An asset registered under the path, or null when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class => _assets.GetValueOrDefault(path) as T;

    /// <summary>
    /// A text asset: one registered as a string, else a file under <see cref="RootFolder"/> with the
    /// path as given or with ".json" or ".txt" added. Null (with a warning) when none exists.
    /// </summary>
    public string? LoadText(string path)
    {
        if (Load<string>(path) is { } registered)
            return registered;
        if (RootFolder is null || !IsSafeRelativePath(path))
        {
            log.Warning($"Text asset {LogText.Quote(path)} not found.");
            return null;
        }
        if (FindFile(path) is not { } name)
        {
            log.Warning($"Text asset {LogText.Quote(path)} not found under {RootFolder}.");
            return null;
        }
        var file = Path.Combine(RootFolder, name);
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Text asset {LogText.Quote(path)} could not be read from {file}: {LogText.Inline(e.Message)}");
            return null;
        }
    }

    /// <summary>
    /// The file a text asset is read from, as it is named on disk under the content folder (".json"
    /// included); the path as given for a registered text or one that is not there.
    /// </summary>
    public string FileNameOf(string path) =>
        Load<string>(path) is null && RootFolder is not null && IsSafeRelativePath(path) && FindFile(path) is { } name ? name : path;

    private string? FindFile(string path)
    {
        foreach (var extension in TextExtensions)
            if (File.Exists(Path.Combine(RootFolder!, path + extension)))
                return path + extension;
        return null;
    }

    /// <summary>Content paths are relative and stay inside the content folder.</summary>
    private static bool IsSafeRelativePath(string path) =>
        path.Length > 0
        && !Path.IsPathRooted(path)
        && !path.Split('/', '\\').Contains("..");
}
