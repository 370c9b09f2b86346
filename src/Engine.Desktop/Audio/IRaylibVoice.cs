namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>One sounding voice on the device, whatever kind of stream carries it.</summary>
internal interface IRaylibVoice : IDisposable
{
    bool IsPlaying { get; }

    void SetVolume(float volume);

    /// <summary>Once a frame: streams refill their buffers here.</summary>
    void Update();
}
