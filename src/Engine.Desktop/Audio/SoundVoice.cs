using Raylib_cs;

namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>
/// A clip played once, through an alias of the clip's loaded sound so that the same clip can sound
/// on several voices at a time without copying its samples.
/// </summary>
internal sealed class SoundVoice : IRaylibVoice
{
    private readonly Sound _alias;
    private bool _disposed;

    public SoundVoice(Sound loaded, float volume)
    {
        _alias = Raylib.LoadSoundAlias(loaded);
        Raylib.SetSoundVolume(_alias, volume);
        Raylib.PlaySound(_alias);
    }

    public bool IsPlaying => !_disposed && Raylib.IsSoundPlaying(_alias);

    public void SetVolume(float volume) => Raylib.SetSoundVolume(_alias, volume);

    public void Update()
    {
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
    }
}
