using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Audio;

/// <summary>Finds clips by content path: ones registered by code first, then WAVE files in the content folder.</summary>
public static class AudioContent
{
    private static readonly string[] Extensions = ["", ".wav"];

    /// <summary>
    /// The clip registered under the path, else the file "path" or "path.wav" under the content
    /// folder, read once and then kept registered. Null, with a log line, when there is none or it
    /// cannot be read.
    /// </summary>
    public static AudioClip? LoadClip(this ContentLibrary content, string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        if (content.Load<AudioClip>(path) is { } registered)
            return registered;
        if (content.RootFolder is not { } root || !IsContentPath(path))
        {
            log.Warning($"Audio clip {LogText.Quote(path)} not found.");
            return null;
        }
        foreach (var extension in Extensions)
        {
            var file = Path.Combine(root, path + extension);
            if (!File.Exists(file))
                continue;
            try
            {
                var clip = AudioClip.FromWav(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file));
                content.Register(path, clip);
                return clip;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Error($"Audio clip {LogText.Quote(path)} could not be read from {file}: {LogText.Inline(e.Message)}");
                return null;
            }
        }
        log.Warning($"Audio clip {LogText.Quote(path)} not found under {root}.");
        return null;
    }

    /// <summary>Content paths are relative and never climb out of the content folder.</summary>
    private static bool IsContentPath(string path) =>
        path.Length > 0
        && !Path.IsPathRooted(path)
        && !path.Split('/', '\\').Contains("..");
}
