using System.Text.Json.Serialization;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Logging;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Sound clips of a cohort as two parallel lists: the clip at position i plays for the id at
/// position i. The configuration file names the clips by content path; they are looked up when
/// the audio starts.
/// </summary>
public sealed class AudioConfig
{
    public List<AudioClipsEnum> AudioClipsTypes = [];

    [JsonIgnore]
    public List<AudioClip?> AudioClips = [];

    public List<string> AudioClipPaths = [];

    /// <summary>
    /// Fills <see cref="AudioClips"/> from <see cref="AudioClipPaths"/> when no clips were set in
    /// code. A path that names no clip leaves a gap, reported by the content lookup.
    /// </summary>
    public void LoadClips(ContentLibrary content, Log log)
    {
        if (AudioClips.Count > 0)
            return;
        foreach (var path in AudioClipPaths)
            AudioClips.Add(string.IsNullOrEmpty(path) ? null : content.LoadClip(path, log));
    }
}
