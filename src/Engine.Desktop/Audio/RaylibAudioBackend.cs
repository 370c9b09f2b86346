/*
 * Keeps at most one sounding voice on the device for each engine voice. Play first releases what
 * the voice held, then takes one of two paths: a one-shot plays from a Sound uploaded once per
 * clip, while a loop joins the single LoopMixer, opened when the first loop starts. Update drops
 * voices that have ended and logs what the mixer caught on the device's thread. Both clip caches
 * grow until Dispose, which takes down voices, sounds, mixer and device in that order.
 */
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Logging;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>
/// Sound on the machine's audio device. Each clip is uploaded once and shared by every voice that
/// plays it; looping clips are mixed on the device's own thread so they repeat without a gap, however
/// long a frame takes. Made by <see cref="AudioBackendFactory"/> once the device is open; disposing it
/// closes the device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Log _log;
    /// <summary>
    /// Keyed by instance, so a lookup never compares the clips' contents.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, float[]> _loopSamples = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, IRaylibVoice> _voices = [];
    private readonly HashSet<AudioClip> _reportedClips = new(ReferenceEqualityComparer.Instance);
    private LoopMixer? _loops;
    /// <summary>
    /// Set once the mixer fails to open, so later loops give up at once instead of asking the
    /// device for a stream again.
    /// </summary>
    private bool _loopsUnavailable;
    private bool _disposed;

    internal RaylibAudioBackend(Log log) => _log = log;

    public void Play(AudioVoice voice, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Comes before the checks, so playing an empty clip still silences what the voice played
        // before.
        Release(voice);
        if (_disposed || clip.FrameCount == 0)
            return;
        IRaylibVoice? started = loop ? StartLoop(clip, volume) : StartOnce(clip, volume);
        if (started is null)
        {
            // Add is true only the first time, so a clip that keeps failing, looped or not, is
            // logged once.
            if (_reportedClips.Add(clip))
                _log.Warning($"Audio clip {LogText.Quote(clip.Name)} could not be played on the sound device.");
            return;
        }
        _voices[voice] = started;
    }

    public void Stop(AudioVoice voice) => Release(voice);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playing))
            playing.SetVolume(volume);
    }

    public bool IsPlaying(AudioVoice voice) => _voices.TryGetValue(voice, out var playing) && playing.IsPlaying;

    public void Update(float unscaledDeltaSeconds)
    {
        // Taking the failure also clears it: it is logged once, and the mixer, silent until then,
        // mixes again at the next callback.
        if (_loops?.TakeFailure() is { } failure)
            _log.Error($"Looping sounds stopped on the sound device: {LogText.Inline(failure.Message)}");
        foreach (var (voice, playing) in _voices)
        {
            playing.Update();
            if (!playing.IsPlaying)
            {
                playing.Dispose();
                // Dictionary allows Remove during enumeration, so no list of ended voices is
                // needed.
                _voices.Remove(voice);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Voices go before the mixer, because a LoopVoice takes itself out of it when disposed.
        foreach (var playing in _voices.Values)
            playing.Dispose();
        _voices.Clear();
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        _loops?.Dispose();
        _loops = null;
        _loopSamples.Clear();
        Raylib.CloseAudioDevice();
    }

    private SoundVoice? StartOnce(AudioClip clip, float volume)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            // An invalid sound is not cached, so the next Play tries the upload again.
            if (!Raylib.IsSoundValid(sound))
                return null;
            _sounds[clip] = sound;
        }
        return new SoundVoice(sound, volume);
    }

    private LoopVoice? StartLoop(AudioClip clip, float volume)
    {
        if (_loops is null && !_loopsUnavailable)
        {
            _loops = LoopMixer.Open();
            _loopsUnavailable = _loops is null;
        }
        if (_loops is null)
            return null;
        if (!_loopSamples.TryGetValue(clip, out var samples))
        {
            // The device's thread reads this array while the loop lasts. Loops of one clip share
            // it, each with its own playhead.
            samples = clip.Samples.ToArray();
            _loopSamples[clip] = samples;
        }
        return _loops.Start(samples, clip.Channels, clip.SampleRate, volume);
    }

    private static Sound Upload(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // The library counts frames here (one sample per channel each).
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // The sound gets its own copy of the samples, converted to the device's format.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void Release(AudioVoice voice)
    {
        if (_voices.Remove(voice, out var playing))
            playing.Dispose();
    }
}
