using Raylib_cs;

namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>
/// A clip repeated without a gap: a music stream over the clip's WAVE bytes, refilled each frame.
/// The bytes belong to the backend and outlive the stream.
/// </summary>
internal sealed unsafe class LoopVoice : IRaylibVoice
{
    private readonly Music _music;
    private bool _disposed;

    private LoopVoice(Music music) => _music = music;

    public bool IsPlaying => !_disposed && Raylib.IsMusicStreamPlaying(_music);

    /// <summary>A playing loop, or null when the device would not open the stream.</summary>
    public static LoopVoice? Start(NativeWav wav, float volume)
    {
        Music music;
        fixed (byte* fileType = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, wav.Data, wav.Length);
        if (!Raylib.IsMusicValid(music))
            return null;
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        return new LoopVoice(music);
    }

    public void SetVolume(float volume) => Raylib.SetMusicVolume(_music, volume);

    public void Update() => Raylib.UpdateMusicStream(_music);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
    }
}
