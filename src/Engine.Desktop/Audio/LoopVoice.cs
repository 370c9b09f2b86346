namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>One clip repeating on the <see cref="LoopMixer"/>, until it is disposed.</summary>
internal sealed class LoopVoice(LoopMixer mixer, LoopPlayhead playhead, float volume) : IRaylibVoice
{
    private bool _disposed;

    public bool IsPlaying => !_disposed;

    /// <summary>Set under the mixer's lock, read by the device's thread.</summary>
    internal float Volume { get; set; } = volume;

    public void SetVolume(float volume) => mixer.SetVolume(this, volume);

    public void Update()
    {
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        mixer.Remove(this);
    }

    /// <summary>On the device's thread, under the mixer's lock.</summary>
    internal void MixInto(Span<float> stereo) => playhead.MixInto(stereo, Volume);
}
