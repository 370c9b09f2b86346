namespace Keyhollow.Engine.Audio;

/// <summary>What turns voices into sound: a device, or nothing at all when there is none.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts the clip from its beginning on the voice, cutting off whatever the voice played.</summary>
    void Play(AudioVoice voice, AudioClip clip, float volume, bool loop);

    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    bool IsPlaying(AudioVoice voice);

    /// <summary>Once a frame, with the real seconds since the last frame.</summary>
    void Update(float unscaledDeltaSeconds);
}
