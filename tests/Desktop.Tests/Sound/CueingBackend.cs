/*
 * Wraps the audio backend under test and keeps a list of cues, each stamped with the recorder's
 * frame count at the time of the request. RecordedFrames uses those positions to wait until
 * effects have ended.
 */
using Keyhollow.Engine.Audio;

namespace Keyhollow.Desktop.Tests.Sound;

/// <summary>
/// Hands every request on to the real backend and notes it with the recording's position, so
/// each sound can be found in the recording.
/// </summary>
public sealed class CueingBackend(IAudioBackend device, SinkRecorder recorder) : IAudioBackend
{
    private readonly List<SoundCue> _cues = [];
    /// <summary>
    /// The last clip played on each voice, kept because Stop and SetVolume are given only the
    /// voice. Stopping does not remove the entry.
    /// </summary>
    private readonly Dictionary<AudioVoice, AudioClip> _clips = [];

    public IReadOnlyList<SoundCue> Cues => _cues;

    public void Play(AudioVoice voice, AudioClip clip, float volume, bool loop)
    {
        _clips[voice] = clip;
        // Noted before the request is passed on, so the position can't lie after the sound's
        // start.
        _cues.Add(new SoundCue(SoundCueKind.Play, voice.Id, clip.Name, clip.Length, volume, loop, recorder.FramesSoFar));
        device.Play(voice, clip, volume, loop);
    }

    public void Stop(AudioVoice voice)
    {
        Note(SoundCueKind.Stop, voice, 0f);
        device.Stop(voice);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        Note(SoundCueKind.Volume, voice, volume);
        device.SetVolume(voice, volume);
    }

    public bool IsPlaying(AudioVoice voice) => device.IsPlaying(voice);

    public void Update(float unscaledDeltaSeconds) => device.Update(unscaledDeltaSeconds);

    public void Dispose() => device.Dispose();

    private void Note(SoundCueKind kind, AudioVoice voice, float volume)
    {
        // A voice that has played nothing has no clip to name, so no cue is added, though the
        // caller still forwards the request.
        if (_clips.TryGetValue(voice, out var clip))
            _cues.Add(new SoundCue(kind, voice.Id, clip.Name, clip.Length, volume, false, recorder.FramesSoFar));
    }
}
