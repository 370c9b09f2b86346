using Keyhollow.Engine.Collections;

namespace Keyhollow.Engine.Audio;

/// <summary>
/// Plays nothing, but remembers the latest clips it was asked to play and tells whether a voice
/// would still be sounding, from the clip's length. Used when there is no sound device, and by tests.
/// The history is bounded so a long silent run does not keep every sound it ever played.
/// </summary>
public sealed class NullAudioBackend(int historyLength = NullAudioBackend.DefaultHistoryLength) : IAudioBackend
{
    /// <summary>How many of the latest sounds <see cref="Played"/> keeps unless told otherwise.</summary>
    public const int DefaultHistoryLength = 256;

    private readonly RingBuffer<PlayedSound> _played = new(historyLength);
    private readonly Dictionary<AudioVoice, SilentVoice> _voices = [];

    /// <summary>Seconds of real time this backend has been updated for.</summary>
    public double Time { get; private set; }

    /// <summary>The latest sounds played, oldest first, at most <see cref="HistoryLength"/> of them.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public int HistoryLength => _played.Capacity;

    /// <summary>Every sound played since the backend was made, including those the history no longer holds.</summary>
    public long TotalPlayed => _played.TotalAdded;

    public void Play(AudioVoice voice, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _voices[voice] = new SilentVoice(clip, Time, volume, loop);
        _played.Add(new PlayedSound(voice, clip.Name, volume, loop, Time));
    }

    public void Stop(AudioVoice voice) => _voices.Remove(voice);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playing))
            _voices[voice] = playing with { Volume = volume };
    }

    public bool IsPlaying(AudioVoice voice) => _voices.ContainsKey(voice);

    /// <summary>The volume a sounding voice plays at, or null when the voice is silent.</summary>
    public float? VolumeOf(AudioVoice voice) => _voices.TryGetValue(voice, out var playing) ? playing.Volume : null;

    public void Update(float unscaledDeltaSeconds)
    {
        if (float.IsFinite(unscaledDeltaSeconds) && unscaledDeltaSeconds > 0f)
            Time += unscaledDeltaSeconds;
        foreach (var (voice, playing) in _voices)
            if (!playing.Loop && Time - playing.StartedAt >= playing.Clip.Length)
                _voices.Remove(voice);
    }

    public void Dispose() => _voices.Clear();
}
