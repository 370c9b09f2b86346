using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>Music and sound effects under the player's switches; the clips come with the audio work.</summary>
public sealed class AudioManager : GenericMBSingletone<AudioManager>
{
    /// <summary>Raised when the sound switch changes so every sound source applies it.</summary>
    public EventHook SoundEffects = new();

    public void InitializeAudio(AudioConfig audioConfig)
    {
    }

    public void MuteMusic()
    {
    }
}
